/// <summary>A game-data record with the field <c>probability</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyProbability
{
    float probability { get; set; }
}
