using QuickSum.Engine.Core;
using QuickSum.Game.Common;

namespace QuickSum.Game.Model;

/// <summary>Holds the mode configuration, read once at start-up and never written.</summary>
public sealed class XmlConfigManager : Component
{
    public const string ConfigPath = "Data/config";

    public static XmlConfigManager? Instance;

    public XmlConfig? XmlConfig;

    public void InitStart()
    {
        var resource = Engine.Resources.LoadText(ConfigPath)
            ?? throw new FileNotFoundException("The mode configuration \"" + ConfigPath + "\" is missing.");
        try
        {
            XmlConfig = XmlHelper.DeserializeStringToObject<XmlConfig>(resource.Text);
        }
        catch (InvalidOperationException exception)
        {
            // The reader's message gives only a line and column; the log line must say which file.
            throw new InvalidDataException($"The mode configuration \"{ConfigPath}\" cannot be read: {exception.Message} {exception.InnerException?.Message}", exception);
        }

        LoadingOrder.Instance!.LoadingStep = 2;
    }

    protected override void Awake() => LongLived.Claim(this, static () => ref Instance);
}
