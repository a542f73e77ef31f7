/// <summary>A game-data record with the field <c>nowStars</c>, for helpers that take any such record.</summary>
public interface IRecordPropertyNowStars
{
    int nowStars { get; set; }
}
