using Raylib_cs;

namespace Swatfield.Desktop;

/// <summary>Saves what has been drawn so far this frame to a PNG and reports how many colours it holds.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Call inside the frame, after drawing and before it is shown. Returns the number of distinct colours.</summary>
    public static int Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) throw new IOException("could not write " + path);
            return DistinctColours(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int DistinctColours(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<int>();
            var n = image.Width * image.Height;
            for (var i = 0; i < n; i++)
            {
                var c = colors[i];
                seen.Add(c.R | (c.G << 8) | (c.B << 16));
            }
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }
}
