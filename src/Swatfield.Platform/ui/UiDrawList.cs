namespace Swatfield.Platform.Ui;

/// <summary>The UI of one frame as draw commands in painting order (first is at the back). Reused every frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref commands[index];
        }
    }

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(commands, 0, Count);
        Count = 0;
    }

    public void Add(in UiDrawCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }

    /// <summary>Copies another list's commands into this one.</summary>
    public void CopyFrom(UiDrawList other)
    {
        Clear();
        if (commands.Length < other.Count) commands = new UiDrawCommand[other.commands.Length];
        Array.Copy(other.commands, commands, other.Count);
        Count = other.Count;
    }
}
