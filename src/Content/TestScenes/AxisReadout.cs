/*
 * Fills a text with the current control values and the bike's speed, for checking input by eye.
 * Each Update reads the two virtual input sets, the tilt and the speed, compares them with the
 * values last written, and builds a new text only when one of them differs.
 */
using System.Text;
using Engine.InputSystem;
using Engine.UI;

namespace Content.Scenes;

/// <summary>Shows what the controls write: the primary axes the bike reads, the garage camera's secondary ones and the tilt.</summary>
public class AxisReadout : Behaviour
{
    /// <summary>The text it fills.</summary>
    public Text? text;

    private readonly StringBuilder _sb = new();
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison fails and the text is written
    /// once even with all the controls at rest.
    /// </summary>
    private float _v = float.NaN, _h, _tx, _ty, _tilt, _speed;
    private bool _jump, _sHorizontal;

    protected override void Update()
    {
        if (text == null) return;
        var p = VirtualInput.Primary;
        var s = VirtualInput.Secondary;
        float v = p.GetAxis("Vertical"), h = p.GetAxis("Horizontal"), tx = s.GetAxis("TX"), ty = s.GetAxis("TY");
        float tilt = Input.acceleration.X;
        bool jump = p.GetButton("Jump"), sh = s.AxisExists("Horizontal");
        var hub = CarParkGameRule.instanse;
        // Without a game rule or a bike the speed reads 0. A change counts from 0.05 against the
        // speed last written, not last frame's, so a slow drift still shows up in the end.
        float speed = hub != null && hub.userCar != null ? hub.userCar.Speed : 0f;
        // Rebuild only on a change: the readout would otherwise make a string every frame.
        if (v == _v && h == _h && tx == _tx && ty == _ty && tilt == _tilt && jump == _jump && sh == _sHorizontal && MathF.Abs(speed - _speed) < 0.05f) return;
        (_v, _h, _tx, _ty, _tilt, _jump, _sHorizontal, _speed) = (v, h, tx, ty, tilt, jump, sh, speed);
        // The format's three parts are for positive, negative and zero, and the zero part starts
        // with a space, so the digits keep their place: "+0.50", "-0.50", " 0.00".
        _sb.Clear()
            .Append("PRIMARY  (the bike reads)\n")
            .Append("  Vertical     ").Append(v.ToString("+0.00;-0.00; 0.00")).Append('\n')
            .Append("  Horizontal   ").Append(h.ToString("+0.00;-0.00; 0.00")).Append('\n')
            .Append("  Jump (brake) ").Append(jump ? "held" : "-").Append('\n')
            .Append("SECONDARY  (garage camera)\n")
            .Append("  TX           ").Append(tx.ToString("+0.00;-0.00; 0.00")).Append('\n')
            .Append("  TY           ").Append(ty.ToString("+0.00;-0.00; 0.00")).Append('\n')
            .Append("TILT  ").Append(tilt.ToString("+0.00;-0.00; 0.00")).Append(" g   (Q / E)\n")
            .Append("BIKE  ").Append(speed.ToString("0.0")).Append(" km/h");
        text.text = _sb.ToString();
    }
}
