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
/// so the frame is painted again into the back buffer, which is read without being shown.
/// </summary>
internal sealed class ScreenshotWriter(FramePainter painter)
{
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
        if (lastFrame is not null)
        {
            painter.Paint(lastFrame, window);
            Rlgl.DrawRenderBatchActive();
        }

        var image = RL.LoadImageFromScreen();
        try
        {
            return PngEncoder.Encode(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
