namespace Pebblewick.Platform.Services;

/// <summary>The result of the analytics client's start-up check.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableOther }
