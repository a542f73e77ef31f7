using System.Text.Json.Serialization;

namespace BrenuSystem;

/// <summary>Every server answer: a result code ("0000" is success) and a message.</summary>
public class BrenuResponseBodyBaseMessage
{
    public string code = "";
    public string msg = "";

    /// <summary>True once <see cref="ExplainValues"/> ran (the record came from the server).</summary>
    [JsonIgnore] public bool ExplainedValueFlag;

    /// <summary>Fills missing lists and computes derived values; runs on every successful answer.</summary>
    public virtual void ExplainValues()
    {
        ExplainedValueFlag = true;
        CheckAndFixNullError();
    }

    public virtual void CheckAndFixNullError() { }

    [JsonIgnore] public string ResponeState => "{" + code + "," + msg + "}";

    public override string ToString() => ResponeState;
}
