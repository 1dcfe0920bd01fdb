using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// Writes the last frame as a PNG. The window's pixels were handed to the display when the frame ended,
/// so the frame is painted again into the back buffer, which is read without being shown. Where the back buffer
/// kept the picture, painted only where frames changed, that picture is checked against the whole paint first:
/// a difference is logged.
/// </summary>
internal sealed class ScreenshotWriter(FramePainter painter, FramePresenter presenter)
{
    /// <summary>How the log line for a kept picture that is not the whole paint's begins.</summary>
    public const string KeptDiffers = "The picture kept between frames differs from the whole frame's";

    public bool Save(string file, RenderFrame? lastFrame, Vector2 window)
    {
        ArgumentNullException.ThrowIfNull(file);
        var path = Path.GetFullPath(file);
        try
        {
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                throw new IOException("a screenshot is a PNG file, so its name must end in .png");
            }

            if (Directory.Exists(path))
            {
                throw new IOException("it is a folder");
            }

            // Written into a folder that exists only: making folders is not a screenshot's business.
            var folder = Path.GetDirectoryName(path)!;
            var state = PathState.Of(folder);
            if (state.Kind != PathKind.Folder)
            {
                throw new IOException(state.Kind == PathKind.Missing
                    ? "the folder " + folder + " does not exist"
                    : folder + " " + (state.Problem ?? "is a file, not a folder"));
            }

            DurableFile.Write(path, CaptureFramePng(lastFrame, window));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The system's reason without the path .NET appends: that may be the temp file's, not the one asked for.
            PlatformLog.Error("Cannot write screenshot " + path + ": " + WriteFailure.Reason(exception) + ".");
            return false;
        }
    }

    private byte[] CaptureFramePng(RenderFrame? lastFrame, Vector2 window)
    {
        Image? kept = lastFrame is not null && presenter.Kept ? RL.LoadImageFromScreen() : null;
        if (lastFrame is not null)
        {
            painter.Paint(lastFrame, window);
            Rlgl.DrawRenderBatchActive();
        }

        var image = RL.LoadImageFromScreen();
        try
        {
            if (kept is { } picture)
            {
                Compare(picture, image);
            }

            return PngEncoder.Encode(image);
        }
        finally
        {
            RL.UnloadImage(image);
            if (kept is { } picture)
            {
                RL.UnloadImage(picture);
            }
        }
    }

    private static unsafe void Compare(Image kept, Image whole)
    {
        var differing = 0;
        var a = (byte*)kept.Data;
        var b = (byte*)whole.Data;
        for (var i = 0; i < whole.Width * whole.Height; i++)
        {
            // Colour only: the window has no alpha to show.
            differing += a[i * 4] != b[i * 4] || a[(i * 4) + 1] != b[(i * 4) + 1] || a[(i * 4) + 2] != b[(i * 4) + 2] ? 1 : 0;
        }

        if (differing > 0)
        {
            PlatformLog.Error(string.Create(CultureInfo.InvariantCulture, $"{KeptDiffers} in {differing} pixels."));
        }
    }
}
