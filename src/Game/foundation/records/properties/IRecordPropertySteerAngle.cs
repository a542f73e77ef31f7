/// <summary>A game-data record with the field <c>SteerAngle</c>, for helpers that take any such record.</summary>
public interface IRecordPropertySteerAngle
{
    float SteerAngle { get; set; }
}
