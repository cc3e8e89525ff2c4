namespace Swatfield.Economy.Wallets;

/// <summary>
/// Which slots of a fly-up pool are on screen and for how much longer. A reservation takes the first free slot, or
/// slot 0 when every slot is busy (the oldest fly-up is the one least missed).
/// </summary>
internal sealed class FlyUpSlots
{
    private readonly bool[] busy;
    private readonly float[] remaining;

    public FlyUpSlots(int count)
    {
        busy = new bool[count];
        remaining = new float[count];
    }

    public int Count => busy.Length;
    public IReadOnlyList<bool> Busy => busy;

    /// <summary>The slot the next reservation takes.</summary>
    public int Next()
    {
        for (var i = 0; i < busy.Length; i++)
            if (!busy[i]) return i;
        return 0;
    }

    /// <summary>Marks <paramref name="slot"/> busy for <paramref name="seconds"/> of game time (restarting its time).</summary>
    public void Hold(int slot, float seconds)
    {
        busy[slot] = true;
        remaining[slot] = seconds;
    }

    /// <summary>Takes the next slot for <paramref name="seconds"/> of game time and returns it.</summary>
    public int Reserve(float seconds)
    {
        var slot = Next();
        Hold(slot, seconds);
        return slot;
    }

    /// <summary>Counts slot <paramref name="slot"/> down by <paramref name="dt"/>; true on the tick that frees it.</summary>
    public bool Expire(int slot, float dt)
    {
        if (!busy[slot]) return false;
        remaining[slot] -= dt;
        if (remaining[slot] > 0f) return false;
        busy[slot] = false;
        return true;
    }
}
