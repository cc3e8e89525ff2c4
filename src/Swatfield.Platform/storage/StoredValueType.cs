namespace Swatfield.Platform.Storage;

/// <summary>The type tag kept beside every stored value; the numbers are on disk and must not change.</summary>
internal enum StoredValueType
{
    Bool = 1,
    Int = 2,
    Long = 3,
    Float = 4,
    Double = 5,
    String = 6,
    DateTime = 7,
}
