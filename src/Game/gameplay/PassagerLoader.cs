/// <summary>
/// The figures that may stand at a place (waiting passengers, customers): draws one template at
/// random, by default without repeats until every template has been drawn.
/// </summary>
public class PassagerLoader : Behaviour
{
    /// <summary>A drawn figure is not drawn again until all have been drawn (default true).</summary>
    public bool removeWhitUsePassager = true;
    /// <summary>The templates not yet drawn.</summary>
    public List<MotorPassagerAnimator> passagers = new();
    /// <summary>The templates drawn since the list was last refilled.</summary>
    public List<MotorPassagerAnimator> usedPassagers = new();
    /// <summary>The template drawn last.</summary>
    public MotorPassagerAnimator? targetPassager;

    /// <summary>Draws a template; refills from the drawn ones when none is left, and keeps the last one when there are none at all.</summary>
    public MotorPassagerAnimator? RandomPassager()
    {
        if (passagers.Count == 0)
        {
            passagers.AddRange(usedPassagers);
            usedPassagers.Clear();
        }
        if (passagers.Count == 0) return targetPassager;
        int index = LevelCreator.RandomIndex(passagers.Count);
        targetPassager = passagers[index];
        if (removeWhitUsePassager)
        {
            passagers.RemoveAt(index);
            usedPassagers.Add(targetPassager);
        }
        return targetPassager;
    }

    /// <summary>A copy of a drawn template standing at the loader, or null when there are no templates.</summary>
    public GameObject? loaderPeople()
    {
        var template = RandomPassager();
        if (template == null)
        {
            Debug.LogError($"PassagerLoader \"{name}\": no figure templates; nobody stands here");
            return null;
        }
        return Instantiate(template.gameObject, transform.position, transform.rotation);
    }

    /// <summary>A fresh copy of the template drawn last (not placed), or null when nothing was drawn.</summary>
    public GameObject? loaderFixPeople()
    {
        if (targetPassager == null)
        {
            Debug.LogError($"PassagerLoader \"{name}\": nothing drawn yet; no figure to make again");
            return null;
        }
        return Instantiate(targetPassager.gameObject);
    }
}
