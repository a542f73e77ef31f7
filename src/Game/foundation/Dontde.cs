/// <summary>Keeps its object across scene loads from the start.</summary>
public class Dontde : Behaviour
{
    /// <summary>The name of the objects <see cref="sas"/> clears.</summary>
    public const string TreeName = "Tree";

    protected override void Start() => DontDestroyOnLoad(gameObject);

    /// <summary>Clean-up action: destroys, at once and one after another, every object named "Tree".</summary>
    public void sas()
    {
        for (var tree = GameObject.Find(TreeName); tree != null; tree = GameObject.Find(TreeName))
            DestroyImmediate(tree);
    }
}
