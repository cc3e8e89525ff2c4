namespace Swatfield.Platform.Core;

/// <summary>A background load started with <see cref="Resources.LoadAsync"/>. Poll <see cref="IsDone"/> from a routine.</summary>
public sealed class ResourceRequest
{
    private readonly int aheadAtStart;
    private bool done;
    private object? asset;

    internal ResourceRequest(string path, int aheadAtStart)
    {
        Path = path;
        this.aheadAtStart = aheadAtStart;
    }

    public string Path { get; }

    /// <summary>Higher loads are built first; equal ones in the order they were asked for.</summary>
    public int Priority { get; set; }

    public bool IsDone
    {
        get
        {
            if (!done) Resources.Pump();
            return done;
        }
    }

    /// <summary>0 when asked for, 1 when done; in between, how much of the queue ahead of it has been built.</summary>
    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            var ahead = Resources.PendingAhead(this);
            return Math.Clamp((aheadAtStart - ahead) / (float)(aheadAtStart + 1), 0f, 0.99f);
        }
    }

    /// <summary>The loaded resource once done; null before, or when the path has none.</summary>
    public object? Asset => IsDone ? asset : null;

    internal void Complete(object? loaded)
    {
        asset = loaded;
        done = true;
    }
}
