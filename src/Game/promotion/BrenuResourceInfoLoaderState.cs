namespace BrenuSystem;

/// <summary>Where a resource download stands.</summary>
public enum BrenuResourceInfoLoaderState
{
    None = 0,
    InRequesting = 1,
    Success = 2,
    Failed = 3,
    DelayInRequesting = 4,
}
