/// <summary>A game-data record with the field <c>lotteryListOrder</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyLotteryListOrder
{
    int lotteryListOrder { get; set; }
}
