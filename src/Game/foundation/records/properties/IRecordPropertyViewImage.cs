/// <summary>A game-data record with the field <c>viewImage</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyViewImage
{
    string viewImage { get; set; }
}
