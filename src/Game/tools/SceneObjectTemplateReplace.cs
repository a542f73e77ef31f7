/// <summary>Settings for swapping a scene object for a template, and the transform copy the swap uses.</summary>
public class SceneObjectTemplateReplace : Behaviour
{
    public GameObject? targetTemplate;
    public SceneObjectTemplateList? templateList;
    public bool useTemplateName;
    public bool ignoreLocalScale;

    /// <summary>The target takes the source's name (unless kept), parent, sibling place, local position, rotation and (unless ignored) scale.</summary>
    public static void CopyTransformInfo(Transform source, Transform target, bool useTemplateName, bool ignoreLocalScale)
    {
        if (!useTemplateName) target.gameObject.name = source.gameObject.name;
        target.SetParent(source.parent, false);
        target.SetSiblingIndex(source.GetSiblingIndex());
        target.localPosition = source.localPosition;
        target.localRotation = source.localRotation;
        if (!ignoreLocalScale) target.localScale = source.localScale;
    }
}
