namespace Swatfield.Meta.Challenges;

/// <summary>
/// The 64-bit form the save file keeps its local times in: bit 63 marks local time and the low 62 bits hold the
/// instant in UTC ticks, so a file read in another time zone still names the same moment.
/// </summary>
public static class PackedDateTime
{
    public static long Pack(DateTime local) => DateTime.SpecifyKind(local, DateTimeKind.Local).ToBinary();

    /// <summary>The local time <paramref name="packed"/> names; false for a number no date-time packs to.</summary>
    public static bool TryUnpack(long packed, out DateTime local)
    {
        try
        {
            local = DateTime.FromBinary(packed);
            if (local.Kind != DateTimeKind.Local) local = DateTime.SpecifyKind(local, DateTimeKind.Local);
            return true;
        }
        catch (ArgumentException)
        {
            local = default;
            return false;
        }
    }
}
