#pragma warning disable CS8981 // the authors' own name for this check
/// <summary>A log check for authors.</summary>
public class test : Behaviour
{
    /// <summary>Writes a fixed word to the log.</summary>
    public void test1() => Debug.Log("test");
}
