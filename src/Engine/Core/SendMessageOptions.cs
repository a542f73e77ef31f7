namespace Engine.Core;

/// <summary>Whether a send-message call needs a receiver.</summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
