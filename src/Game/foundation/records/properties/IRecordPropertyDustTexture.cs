/// <summary>A game-data record with the field <c>dustTexture</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyDustTexture
{
    string dustTexture { get; set; }
}
