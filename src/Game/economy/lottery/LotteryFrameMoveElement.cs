/// <summary>A prize place on the lottery board that the highlight frame hops over.</summary>
public class LotteryFrameMoveElement : LotteryBaseElement { }
