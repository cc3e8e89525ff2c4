namespace Swatfield.Platform.Storage;

/// <summary>What a checked read found under a key.</summary>
public enum StoredRead
{
    /// <summary>Nothing is stored under the key.</summary>
    Missing,

    /// <summary>A value of the asked type that passed the check; it is returned.</summary>
    Valid,

    /// <summary>A value is stored but it is of another type, not finite or outside the accepted range; it was warned about.</summary>
    Rejected,
}
