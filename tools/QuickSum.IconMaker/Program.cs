using System.Globalization;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Game.App;

// Writes the game's icon: quicksum.svg and quicksum-<size>.png for each size asked, for the desktop's icon theme,
// and quicksum.ico and quicksum.icns for the Windows executable and the macOS app.
if (args.Length < 1)
{
    Console.Error.WriteLine("Usage: QuickSum.IconMaker FOLDER [SIZE ...]   (sizes default to 48 128 256 512)");
    return 2;
}

var folder = args[0];
var sizes = args.Length > 1 ? args[1..].Select(size => int.Parse(size, CultureInfo.InvariantCulture)).ToArray() : [48, 128, 256, 512];
Directory.CreateDirectory(folder);
File.WriteAllText(Path.Combine(folder, "quicksum.svg"), GameIcon.Svg());
foreach (var size in sizes)
{
    File.WriteAllBytes(Path.Combine(folder, "quicksum-" + size.ToString(CultureInfo.InvariantCulture) + ".png"), PngEncoder.Encode(GameIcon.Draw(size)));
}

byte[] Png(int size) => PngEncoder.Encode(GameIcon.Draw(size));
File.WriteAllBytes(Path.Combine(folder, "quicksum.ico"), IconFiles.Ico([.. new[] { 16, 24, 32, 48, 64, 256 }.Select(size => (size, Png(size)))]));
File.WriteAllBytes(Path.Combine(folder, "quicksum.icns"), IconFiles.Icns([.. IconFiles.IcnsTypes.Keys.Select(size => (size, Png(size)))]));
Console.WriteLine("Icons written to " + folder + ".");
return 0;
