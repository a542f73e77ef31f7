/// <summary>A game-data record with the field <c>extarMoney</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyExtarMoney
{
    int extarMoney { get; set; }
}
