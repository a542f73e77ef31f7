/// <summary>A game-data record with the field <c>hp</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyHp
{
    int hp { get; set; }
}
