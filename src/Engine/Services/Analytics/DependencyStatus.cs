namespace Engine.Services;

/// <summary>Result of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the service needs is there.</summary>
    Available,
    /// <summary>A needed part is switched off.</summary>
    UnavailableDisabled,
    /// <summary>A needed part is damaged.</summary>
    UnavailableInvalid,
    /// <summary>A needed part is missing.</summary>
    UnavailableMissing,
    /// <summary>The service may not write where it must.</summary>
    UnavailablePermission,
    /// <summary>A needed part is being updated.</summary>
    UnavailableUpdating,
    /// <summary>A needed part must be updated first.</summary>
    UnavailableUpdaterequired,
    /// <summary>Unavailable for another reason.</summary>
    UnavailableOther,
}
