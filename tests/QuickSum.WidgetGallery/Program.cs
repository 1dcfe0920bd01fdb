using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib;
using QuickSum.Engine.Storage;
using QuickSum.WidgetGallery;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// Shows every widget kind in a real window for a few frames, writes a screenshot, checks that steady
// backend frames allocate nothing, and exits 0.
// usage: QuickSum.WidgetGallery <screenshot.png> [frames]
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: QuickSum.WidgetGallery <screenshot.png> [frames]");
    return 2;
}

var screenshot = Path.GetFullPath(args[0]);
var frames = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 30;
var work = Directory.CreateTempSubdirectory("quicksum-gallery-").FullName;
try
{
    RL.SetTraceLogLevel(TraceLogLevel.Warning);
    WriteResources(work);

    // Wider than the design, so the canvas grows sideways and its background reaches both edges.
    using var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 960, Title = "QuickSum widget gallery" });
    var engine = new GameEngine(new EngineOptions
    {
        Backend = backend,
        Settings = new FileSettingsStore(work),
        ResourceRoot = work,
        Seed = 1,
        Host = new HostInfo { DataDirectory = work },
    });
    engine.Scenes.Register("Gallery", Gallery.Build);
    engine.Start("Gallery");

    var clip = engine.Resources.LoadAudio("beep");
    if (clip is not null)
    {
        engine.Audio.Device.PlayOneShot(clip, 0.2f);
    }

    var made = engine.Resources.AddAudio("Audios/made-beep", MadeBeep(22050, 0.1), 22050);
    if (made is null || Math.Abs(made.LengthSeconds - 0.1f) > 0.001f)
    {
        PlatformLog.Error("The sound made from samples is missing or has the wrong length.");
        return 4;
    }

    engine.Audio.Device.PlayOneShot(made, 0.2f);

    var loop = clip is null ? -1 : engine.Audio.Device.Play(clip, true, 0.1f);
    for (var i = 0; i < frames && engine.IsRunning; i++)
    {
        if (i == frames - 1)
        {
            engine.Host.CaptureScreenshot(screenshot);
        }

        // Every frame is drawn: the gallery is about the backend's drawing.
        engine.Frames.Request();
        engine.RunFrame();
    }

    if (!File.Exists(screenshot))
    {
        PlatformLog.Error("No screenshot was written.");
        return 1;
    }

    // Steady frames of the backend alone (the same scene again) must not allocate. A one-off line in the
    // log (the frame pacer finding out about vsync, late on a busy machine) allocates in one pass only;
    // an allocation every frame shows in each of them.
    var input = new RawInput();
    var allocated = long.MaxValue;
    for (var pass = 0; pass < 3; pass++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            backend.Poll(input, double.PositiveInfinity);
            engine.Audio.Device.Update();
            backend.Render(engine.LastFrame);
        }

        allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    engine.Audio.Device.Stop(loop);
    engine.Shutdown();
    if (allocated > 0)
    {
        PlatformLog.Error("The backend allocated " + allocated.ToString(CultureInfo.InvariantCulture) + " bytes in 20 steady frames.");
        return 3;
    }

    PlatformLog.Info("Gallery screenshot: " + screenshot);
    return 0;
}
finally
{
    Directory.Delete(work, true);
}

// A 2:1 picture, left half and right half in two colours, and a short beep.
static void WriteResources(string folder)
{
    var image = RL.GenImageColor(64, 32, ToColor(Gallery.PictureRight));
    RL.ImageDrawRectangle(ref image, 0, 0, 32, 32, ToColor(Gallery.PictureLeft));
    var written = RL.ExportImage(image, Path.Combine(folder, Gallery.PictureName + ".png"));
    RL.UnloadImage(image);
    if (!written)
    {
        throw new IOException("Could not write the gallery picture.");
    }

    File.WriteAllBytes(Path.Combine(folder, "beep.wav"), Beep(22050, 0.1));
}

static float[] MadeBeep(int rate, double seconds)
{
    var samples = new float[(int)(rate * seconds)];
    for (var i = 0; i < samples.Length; i++)
    {
        samples[i] = (float)(Math.Sin(2 * Math.PI * 660 * i / rate) * 0.2);
    }

    return samples;
}

static Color ToColor(ColorRgba color) => new(color.R, color.G, color.B, color.A);

static byte[] Beep(int rate, double seconds)
{
    var samples = (int)(rate * seconds);
    using var stream = new MemoryStream();
    using (var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
    {
        writer.Write("RIFF"u8);
        writer.Write(36 + (samples * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            writer.Write((short)(Math.Sin(2 * Math.PI * 880 * i / rate) * 6000));
        }
    }

    return stream.ToArray();
}
