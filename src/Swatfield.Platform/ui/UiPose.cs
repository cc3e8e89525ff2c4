using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// Where a UI element's local space lies on the screen: its pivot in screen pixels, a rotation (clockwise on screen)
/// and the screen pixels per reference pixel along each local axis. Local space is y-down with the origin at the pivot.
/// </summary>
internal readonly struct UiPose
{
    public readonly Vector2 Origin;
    public readonly float Cos;
    public readonly float Sin;
    public readonly float Angle;
    public readonly Vector2 Scale;

    public UiPose(Vector2 origin, float angle, Vector2 scale)
    {
        Origin = origin;
        Angle = angle;
        if (angle == 0f)
        {
            Cos = 1f;
            Sin = 0f;
        }
        else
        {
            Cos = MathF.Cos(angle);
            Sin = MathF.Sin(angle);
        }
        Scale = scale;
    }

    public bool IsRotated => Sin != 0f || Cos < 0f;

    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float AngleDegrees => Angle * MathUtil.Rad2Deg;

    public Vector2 ToScreen(Vector2 local)
    {
        var x = local.X * Scale.X;
        var y = local.Y * Scale.Y;
        return new Vector2(Origin.X + x * Cos - y * Sin, Origin.Y + x * Sin + y * Cos);
    }

    public Vector2 ToLocal(Vector2 screen)
    {
        var dx = screen.X - Origin.X;
        var dy = screen.Y - Origin.Y;
        var x = dx * Cos + dy * Sin;
        var y = -dx * Sin + dy * Cos;
        return new Vector2(Scale.X == 0 ? 0 : x / Scale.X, Scale.Y == 0 ? 0 : y / Scale.Y);
    }

    /// <summary>A local rectangle in screen pixels relative to <see cref="Origin"/>, before the rotation.</summary>
    public Rect ScaleRect(Rect local)
    {
        var x = local.X * Scale.X;
        var y = local.Y * Scale.Y;
        var w = local.Width * Scale.X;
        var h = local.Height * Scale.Y;
        // A mirrored element is drawn unmirrored: shapes and glyphs are symmetric enough for the game's needs.
        if (w < 0) { x += w; w = -w; }
        if (h < 0) { y += h; h = -h; }
        return new Rect(x, y, w, h);
    }

    /// <summary>The screen-space bounding box of a local rectangle.</summary>
    public Rect Bounds(Rect local)
    {
        if (!IsRotated)
        {
            var s = ScaleRect(local);
            var x0 = Origin.X + s.X;
            var y0 = Origin.Y + s.Y;
            return Rect.FromMinMax(new Vector2(MathF.Min(x0, x0 + s.Width), MathF.Min(y0, y0 + s.Height)),
                new Vector2(MathF.Max(x0, x0 + s.Width), MathF.Max(y0, y0 + s.Height)));
        }
        var a = ToScreen(local.Min);
        var b = ToScreen(new Vector2(local.XMax, local.Y));
        var c = ToScreen(local.Max);
        var d = ToScreen(new Vector2(local.X, local.YMax));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The pose of a child whose pivot sits at <paramref name="childPivot"/> in this local space.</summary>
    public UiPose Child(Vector2 childPivot, float childAngle, Vector2 childScale) =>
        new(ToScreen(childPivot), Angle + childAngle, Scale * childScale);
}
