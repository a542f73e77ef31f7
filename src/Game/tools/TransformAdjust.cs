using Engine.Editing;

/// <summary>Adds to, multiplies, divides or sets its object's position, rotation or scale, with a one-step undo.</summary>
public class TransformAdjust : Behaviour
{
    /// <summary>The space worked in.</summary>
    public TransformAdjustSpace targetSpace = TransformAdjustSpace.Self;
    /// <summary>The value changed.</summary>
    public TransformProperties targetProperties = TransformProperties.Position;
    /// <summary>How the value is combined.</summary>
    public TransformAdjustCalculation targetCaculation = TransformAdjustCalculation.Addition;
    /// <summary>The adjustment.</summary>
    public Vector3 adjustValue;
    /// <summary>The value before the last adjustment.</summary>
    public Vector3 oldValue;

    /// <summary>The chosen value in the chosen space (Euler angles for a rotation; scale is always local).</summary>
    public Vector3 CurrentValue
    {
        get => targetProperties switch
        {
            TransformProperties.Position => targetSpace == TransformAdjustSpace.World ? transform.position : transform.localPosition,
            TransformProperties.Rotaition => targetSpace == TransformAdjustSpace.World ? transform.eulerAngles : transform.localEulerAngles,
            _ => transform.localScale,
        };
        set
        {
            switch (targetProperties)
            {
                case TransformProperties.Position:
                    if (targetSpace == TransformAdjustSpace.World) transform.position = value; else transform.localPosition = value;
                    break;
                case TransformProperties.Rotaition:
                    if (targetSpace == TransformAdjustSpace.World) transform.eulerAngles = value; else transform.localEulerAngles = value;
                    break;
                default:
                    transform.localScale = value;
                    break;
            }
        }
    }

    /// <summary>Records the current value, then applies <see cref="adjustValue"/>.</summary>
    [EditorCommand]
    public void Adjust()
    {
        oldValue = CurrentValue;
        var v = CurrentValue;
        switch (targetCaculation)
        {
            case TransformAdjustCalculation.Addition:
                if (targetProperties != TransformProperties.Scale && targetSpace != TransformAdjustSpace.Local)
                {
                    var space = targetSpace == TransformAdjustSpace.World ? Space.World : Space.Self;
                    if (targetProperties == TransformProperties.Position) transform.Translate(adjustValue, space);
                    else transform.Rotate(adjustValue, space);
                }
                else CurrentValue = v + adjustValue;
                break;
            case TransformAdjustCalculation.multiply:
                CurrentValue = v * adjustValue;
                break;
            case TransformAdjustCalculation.Divide:
                CurrentValue = new Vector3(Div(v.X, adjustValue.X), Div(v.Y, adjustValue.Y), Div(v.Z, adjustValue.Z));
                break;
            case TransformAdjustCalculation.SetValue:
                CurrentValue = adjustValue;
                break;
        }
    }

    private static float Div(float a, float b) => MathF.Abs(b) > float.Epsilon ? a / b : a;

    /// <summary>Swaps the current value and the one before the last adjustment.</summary>
    [EditorCommand]
    public void UndoLastAdjust()
    {
        var now = CurrentValue;
        CurrentValue = oldValue;
        oldValue = now;
    }
}
