using System.Globalization;
using QuickSum.Engine.Raylib.Drawing;
using QuickSum.Game.App;

// Writes the game's icon for the desktop's icon theme: quicksum.svg and quicksum-<size>.png for each size asked.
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

Console.WriteLine("Icons written to " + folder + ".");
return 0;
