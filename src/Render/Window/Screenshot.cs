using Raylib_cs;

namespace Rotorwash.Render.Window;

/// <summary>Reads back what has been drawn so far this frame and saves it as a PNG.</summary>
public static unsafe class Screenshot
{
    /// <summary>Saves the screen to <paramref name="path"/>; returns false when it could not be written. <paramref name="blank"/> tells whether every pixel had the same colour.</summary>
    public static bool Save(string path, out bool blank)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            blank = IsBlank(img);
            try
            {
                var full = Path.GetFullPath(path);
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                return Raylib.ExportImage(img, full);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The screen's pixels, top row first, RGBA.</summary>
    public static byte[] ReadPixels(out int width, out int height)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            width = img.Width; height = img.Height;
            var bytes = new byte[width * height * 4];
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally { Raylib.UnloadImage(img); }
    }

    static bool IsBlank(Image img)
    {
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var px = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
        if (px.Length < 4) return true;
        byte r = px[0], g = px[1], b = px[2];
        for (int i = 0; i < px.Length; i += 4 * 13)
            if (Math.Abs(px[i] - r) > 4 || Math.Abs(px[i + 1] - g) > 4 || Math.Abs(px[i + 2] - b) > 4) return false;
        return true;
    }
}
