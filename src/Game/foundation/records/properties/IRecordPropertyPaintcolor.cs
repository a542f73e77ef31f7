/// <summary>A game-data record with the field <c>paintcolor</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyPaintcolor
{
    Color paintcolor { get; set; }
}
