/// <summary>Settings of the authoring tools' mesh export.</summary>
public class SaveMesh : Behaviour
{
    public bool combineSameNameMesh, includeChild, includeInactive, includeDisableRenderer, useTrianginfoMethod, copyTexturesToObjFolder;
}
