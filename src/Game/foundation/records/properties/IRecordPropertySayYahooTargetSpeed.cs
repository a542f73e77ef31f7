/// <summary>A game-data record with the field <c>sayYahooTargetSpeed</c>, for helpers that take any such record.</summary>
public interface IRecordPropertySayYahooTargetSpeed
{
    float sayYahooTargetSpeed { get; set; }
}
