/// <summary>A game-data record with the field <c>EngineTorque</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyEngineTorque
{
    float EngineTorque { get; set; }
}
