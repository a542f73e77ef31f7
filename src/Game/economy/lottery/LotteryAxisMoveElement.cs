/// <summary>A prize on the lottery reel.</summary>
public class LotteryAxisMoveElement : LotteryBaseElement { }
