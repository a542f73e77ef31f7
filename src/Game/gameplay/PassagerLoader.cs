/// <summary>
/// Draws the figures that stand at a place (customers at a hand-over, passengers at a boarding area)
/// from its templates; with <see cref="removeWhitUsePassager"/> no template comes up twice before all
/// have been drawn.
/// </summary>
public class PassagerLoader : Behaviour
{
    /// <summary>A drawn template waits until every other one has been drawn (default true).</summary>
    public bool removeWhitUsePassager = true;
    /// <summary>Templates not yet drawn.</summary>
    public List<MotorPassagerAnimator> passagers = new();
    /// <summary>Templates drawn since the list was last refilled.</summary>
    public List<MotorPassagerAnimator> usedPassagers = new();
    /// <summary>The template drawn last.</summary>
    public MotorPassagerAnimator? targetPassager;

    /// <summary>Draws a template; once all have been drawn the drawn ones come back.</summary>
    public MotorPassagerAnimator? RandomPassager()
    {
        if (passagers.Count == 0)
        {
            passagers.AddRange(usedPassagers);
            usedPassagers.Clear();
        }
        if (passagers.Count == 0) return targetPassager;
        int index = Random.Range(0, passagers.Count * 100) % passagers.Count;
        targetPassager = passagers[index];
        if (removeWhitUsePassager)
        {
            passagers.RemoveAt(index);
            usedPassagers.Add(targetPassager);
        }
        return targetPassager;
    }

    /// <summary>A copy of a drawn template standing at the loader; null (logged) without templates.</summary>
    public GameObject? loaderPeople()
    {
        var template = RandomPassager();
        if (template == null)
        {
            Debug.LogError($"PassagerLoader {name}: no figure templates to draw from", this);
            return null;
        }
        return Instantiate(template.gameObject, transform.position, transform.rotation);
    }

    /// <summary>Another copy of the template drawn last, not placed; null when none was drawn.</summary>
    public GameObject? loaderFixPeople() => targetPassager != null ? Instantiate(targetPassager.gameObject) : null;
}
