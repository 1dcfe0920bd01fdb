using QuickSum.Engine.Logging;
using QuickSum.Game.Localization;
using QuickSum.Game.Quiz;
using QuickSum.Game.Shell;

namespace QuickSum.Game.Data;

/// <summary>
/// Builds the XML serializers start-up needs (release settings, mode configuration, languages, the record)
/// on a worker thread while the window opens. Should it fail, each is simply built at its first use.
/// </summary>
public static class SerializerWarmUp
{
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            XmlHelper.Prepare(typeof(AppSettings), typeof(XmlConfig), typeof(XmlLanguageConfig), typeof(TextStringList), typeof(GameData));
        }
#pragma warning disable CA1031 // a failed warm-up only costs time later
        catch (Exception exception)
#pragma warning restore CA1031
        {
            PlatformLog.Warning("XML serializers not prepared ahead (" + exception.Message + "); they are built when first used.");
        }
    });
}
