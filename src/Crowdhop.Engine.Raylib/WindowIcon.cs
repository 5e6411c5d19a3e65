using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib;

/// <summary>The picture the window shows in its title bar and the task bar, read from a PNG beside the program.</summary>
public static class WindowIcon
{
    /// <summary>
    /// The icon at <paramref name="path"/> as 8-bit RGBA pixels (the only layout the window accepts), or null when the
    /// file is missing or not a picture: a window without its icon still plays.
    /// </summary>
    public static Image? Load(string path)
    {
        if (!File.Exists(path)) return null;
        var image = Rl.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Rl.UnloadImage(image);
            return null;
        }
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Gives the open window the icon at <paramref name="path"/>; says whether it did.</summary>
    public static bool Apply(string path)
    {
        if (Load(path) is not { } image) return false;
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
        return true;
    }
}
