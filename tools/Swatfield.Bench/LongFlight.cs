using System.Numerics;
using System.Text.Json;
using Swatfield.Run.Flight;
using Swatfield.World.Distance;

namespace Swatfield.Bench;

/// <summary>
/// Makes one flight very long: from the launch until the ball is <see cref="Distance"/> metres out, its forward speed is
/// kept at least <see cref="CruiseSpeed"/> and it is held up above <see cref="CruiseHeight"/>, clear of the buildings
/// (the game's own physics, streaming, pickups along the arc and the world's shifting run as ever); then it is let go
/// to come down and the run ends as any does. Every <see cref="SampleEvery"/> metres it prints, as a JSON line, the
/// managed heap as the runtime last counted it, the collections the game has caused so far, and the bytes still alive
/// after a full collection the sample forces (left out of the counts); and a summary once the flight is over: whatever
/// grows with the distance shows there.
/// </summary>
internal sealed class LongFlight
{
    /// <summary>Metres between two samples.</summary>
    public const float SampleEvery = 500f;

    /// <summary>Forward speed, in metres a second, the ball is kept at.</summary>
    public const float CruiseSpeed = 80f;

    /// <summary>Height, in metres, below which the ball is given a little lift.</summary>
    public const float CruiseHeight = 40f;

    /// <summary>Upward speed, in metres a second, the ball is given below <see cref="CruiseHeight"/>.</summary>
    private const float Lift = 5f;

    private readonly List<Reading> samples;
    // One writer for every line, so that sampling itself leaves next to no garbage on the heap it measures.
    private readonly Utf8JsonWriter json = new(Stream.Null);
    private bool done;
    private int forced;

    public LongFlight(float distance)
    {
        Distance = distance;
        samples = new List<Reading>((int)(distance / SampleEvery) + 1);
    }

    /// <summary>Metres the ball is kept flying.</summary>
    public float Distance { get; }

    /// <summary>True once the long flight has been flown and its summary written.</summary>
    public bool Done => done;

    /// <summary>Before a frame: keeps the flying ball going while it is short of the distance.</summary>
    public void Steer()
    {
        if (done || !AutoplayBot.BallFlying || Ball.Instance is not { } ball) return;
        if (Flown() >= Distance) return;
        var velocity = ball.rigid.Velocity;
        var steered = new Vector3(velocity.X, velocity.Y, MathF.Max(velocity.Z, CruiseSpeed));
        if (ball.rigid.Position.Y < CruiseHeight) steered.Y = MathF.Max(steered.Y, Lift);
        if (steered != velocity) ball.rigid.Velocity = steered;
    }

    /// <summary>After a frame: takes a sample at each mark passed and prints it.</summary>
    public void Sample(Stream output)
    {
        if (done || !AutoplayBot.BallFlying) return;
        var flown = Flown();
        var mark = (samples.Count + 1) * SampleEvery;
        if (flown < mark || mark > Distance) return;
        var heap = GC.GetTotalMemory(false);
        var gen0 = GC.CollectionCount(0) - forced;
        var gen1 = GC.CollectionCount(1) - forced;
        var gen2 = GC.CollectionCount(2) - forced;
        // A full collection counts once in every generation.
        var live = GC.GetTotalMemory(forceFullCollection: true);
        forced = GC.CollectionCount(2) - gen2;
        var sample = new Reading(mark, flown, heap, live, gen0, gen1, gen2);
        samples.Add(sample);
        json.Reset(output);
        {
            json.WriteStartObject();
            json.WriteNumber("mark", sample.Mark);
            json.WriteNumber("distance", Math.Round(sample.Flown, 1));
            json.WriteNumber("heapBytes", sample.HeapBytes);
            json.WriteNumber("liveBytes", sample.LiveBytes);
            json.WriteNumber("gen0", sample.Gen0);
            json.WriteNumber("gen1", sample.Gen1);
            json.WriteNumber("gen2", sample.Gen2);
            json.WriteEndObject();
            json.Flush();
        }
        output.WriteByte((byte)'\n');
        output.Flush();
    }

    /// <summary>After a run: the summary of the long flight, if this run flew it.</summary>
    public void Finish(Stream output)
    {
        if (done || samples.Count == 0) return;
        done = true;
        var first = samples[0];
        var last = samples[^1];
        json.Reset(output);
        {
            json.WriteStartObject();
            json.WriteNumber("longFlight", Distance);
            json.WriteNumber("samples", samples.Count);
            json.WriteNumber("heapBytesAtFirst", first.HeapBytes);
            json.WriteNumber("heapBytesAtLast", last.HeapBytes);
            json.WriteNumber("heapGrowthBytes", last.HeapBytes - first.HeapBytes);
            json.WriteNumber("liveBytesAtFirst", first.LiveBytes);
            json.WriteNumber("liveBytesAtLast", last.LiveBytes);
            json.WriteNumber("liveGrowthBytes", last.LiveBytes - first.LiveBytes);
            json.WriteNumber("firstMark", first.Mark);
            json.WriteNumber("lastMark", last.Mark);
            json.WriteNumber("gen0Collections", last.Gen0 - first.Gen0);
            json.WriteNumber("gen1Collections", last.Gen1 - first.Gen1);
            json.WriteNumber("gen2Collections", last.Gen2 - first.Gen2);
            json.WriteEndObject();
            json.Flush();
        }
        output.WriteByte((byte)'\n');
        output.Flush();
    }

    private static float Flown() => DistanceManager.Instance?.CurrentDistance ?? 0f;

    private readonly record struct Reading(float Mark, float Flown, long HeapBytes, long LiveBytes, int Gen0, int Gen1, int Gen2);
}
