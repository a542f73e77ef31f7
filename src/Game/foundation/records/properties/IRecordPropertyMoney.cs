/// <summary>A game-data record with the field <c>money</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyMoney
{
    int money { get; set; }
}
