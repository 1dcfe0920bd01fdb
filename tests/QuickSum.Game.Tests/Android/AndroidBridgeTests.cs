/*
 * Checks AndroidPackageManager and GameHelper.JavaCall with and without a phone behind them.
 * JavaPlatform.Bridge decides which: null means off the phone, while a FakeJavaBridge answers
 * calls and journals each handle opened, call made and handle released. The tests compare that
 * journal to pin down order and clean-up, and switch the fake's flags midway to see whether a
 * failed binding is tried again. The bridge is static, so each test that needs one sets it and
 * Dispose clears it.
 */
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Storage;
using QuickSum.Game.Android;
using QuickSum.Game.Model;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Android;

namespace QuickSum.Game.Tests.Android;

public sealed class AndroidBridgeTests : IDisposable
{
    private const string Plugin = AndroidPackageManager.PluginClass;
    private const string Player = JavaPlatform.PlayerClass;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// started game.
    /// </summary>
    private readonly HeadlessHost host = GameTestHost.Started();

    /// <summary>
    /// Drops what start-up logged, so the tests can compare the complete log with what their own
    /// calls wrote.
    /// </summary>
    public AndroidBridgeTests() => host.Log.Clear();

    public void Dispose()
    {
        // The static bridge outlives the instance; left in place, a fake would still answer in
        // tests that expect no phone.
        JavaPlatform.Bridge = null;
        host.Dispose();
    }

    [Fact]
    public void Off_the_phone_every_call_takes_its_fallback_silently()
    {
        JavaPlatform.Bridge = null;

        Assert.Equal("Unknown", AndroidPackageManager.GetPackageName());
        Assert.Equal("1.0.0.0", AndroidPackageManager.GetAppVersion());
        Assert.Equal(string.Empty, AndroidPackageManager.GetReferrer());
        AndroidPackageManager.QuitGame();
        GameHelper.JavaCall("showToast", ["hello"]);
        Assert.Equal(string.Empty, GameHelper.JavaCall("deviceName"));

        Assert.Empty(host.Log.Lines);
        // The quit above had no phone to go to, and it must not stop the engine either.
        Assert.True(host.Engine.IsRunning);
    }

    [Fact]
    public void On_the_phone_the_plugin_is_bound_once_before_the_first_call_and_answers_unchanged()
    {
        var bridge = new FakeJavaBridge();
        JavaPlatform.Bridge = bridge;

        Assert.Equal("com.quicksum.phone", AndroidPackageManager.GetPackageName());
        Assert.Equal("2.3.4", AndroidPackageManager.GetAppVersion());
        Assert.Equal("utm_source=friend&utm_medium=chat", AndroidPackageManager.GetReferrer());
        AndroidPackageManager.QuitGame();

        // The first three entries fetch the activity, the next four bind the plugin, and each
        // later call adds just its own entry. The plugin object has no release entry, because it
        // is kept for the calls that follow.
        Assert.Equal(
            [
                "open " + Player, Player + ".currentActivity", "release " + Player,
                "open " + Plugin, Plugin + ".instance()", "plugin.setContext(activity)", "release " + Plugin,
                "plugin.packageName()", "plugin.appVersion()", "plugin.GetUtmReferrer()", "plugin.QuitGame()",
            ],
            bridge.Journal);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void Without_a_current_activity_each_call_logs_the_error_gives_its_fallback_and_tries_again_next_time()
    {
        var bridge = new FakeJavaBridge { HasActivity = false };
        JavaPlatform.Bridge = bridge;

        Assert.Equal("Unknown", AndroidPackageManager.GetPackageName());
        Assert.Equal("1.0.0.0", AndroidPackageManager.GetAppVersion());
        // Two calls give two errors, so the failed binding isn't remembered and each call tries
        // afresh.
        Assert.Equal(["Current activity not found.", "Current activity not found."], host.Log.At(LogLevel.Error));

        bridge.HasActivity = true;
        Assert.Equal("com.quicksum.phone", AndroidPackageManager.GetPackageName());
        // The earlier attempts stopped for want of an activity before asking for the plugin, so
        // only the successful one fetched its instance.
        Assert.Single(bridge.Calls, c => c == Plugin + ".instance()");
    }

    [Fact]
    public void A_bridge_failure_while_binding_logs_its_message_and_the_next_call_binds_again()
    {
        // The fake then throws JavaBridgeException when the plugin class is opened, after the
        // activity has been fetched.
        var bridge = new FakeJavaBridge { HasPlugin = false };
        JavaPlatform.Bridge = bridge;

        Assert.Equal(string.Empty, AndroidPackageManager.GetReferrer());
        Assert.Equal("java.lang.ClassNotFoundException: " + Plugin, Assert.Single(host.Log.At(LogLevel.Error)));

        bridge.HasPlugin = true;
        Assert.Equal("2.3.4", AndroidPackageManager.GetAppVersion());
        // One fetch for the failed attempt and one for the retry: binding starts again from the
        // activity, not from the step that failed.
        Assert.Equal(2, bridge.Journal.Count(j => j == Player + ".currentActivity"));
    }

    [Fact]
    public void A_null_plugin_object_or_a_java_exception_reaches_the_caller()
    {
        // Unlike a missing activity or a JavaBridgeException, these two failures are neither
        // logged nor replaced by a fallback. The first arises while binding, the second in a call
        // on a plugin already bound.
        JavaPlatform.Bridge = new FakeJavaBridge { PluginInstanceIsNull = true };
        Assert.Throws<InvalidOperationException>(AndroidPackageManager.GetPackageName);

        JavaPlatform.Bridge = new FakeJavaBridge { Throwing = "appVersion" };
        Assert.Throws<InvalidOperationException>(AndroidPackageManager.GetAppVersion);
    }

    [Fact]
    public void A_failing_set_context_still_counts_the_plugin_as_bound()
    {
        // The exception comes after the plugin instance has been obtained, and the instance is
        // kept despite it.
        var bridge = new FakeJavaBridge { Throwing = "setContext" };
        JavaPlatform.Bridge = bridge;

        Assert.Throws<InvalidOperationException>(AndroidPackageManager.GetPackageName);
        bridge.Throwing = null;

        Assert.Equal("com.quicksum.phone", AndroidPackageManager.GetPackageName());
        // One fetch over both calls: the second call used the plugin kept from the first and
        // didn't bind again.
        Assert.Single(bridge.Calls, c => c == Plugin + ".instance()");
    }

    [Fact]
    public void Java_calls_on_the_activity_release_their_handles_and_log_when_there_is_no_activity()
    {
        // The nested initialiser adds to the fake's default results; it doesn't replace them.
        var bridge = new FakeJavaBridge { Results = { ["deviceName"] = "Pixel" } };
        JavaPlatform.Bridge = bridge;

        GameHelper.JavaCall("showToast", ["hello", 3]);
        Assert.Equal("Pixel", GameHelper.JavaCall("deviceName"));
        // JavaCall keeps nothing between calls, unlike the plugin binding: each call opens the
        // player class, takes the activity and releases both, the activity first.
        Assert.Equal(
            [
                "open " + Player, Player + ".currentActivity", "activity.showToast(hello, 3)", "release activity", "release " + Player,
                "open " + Player, Player + ".currentActivity", "activity.deviceName()", "release activity", "release " + Player,
            ],
            bridge.Journal);

        bridge.Journal.Clear();
        bridge.Throwing = "showToast";
        Assert.Throws<InvalidOperationException>(() => GameHelper.JavaCall("showToast", []));
        // Both handles are released even when the Java method throws, and in the same order as
        // after a normal call.
        Assert.Equal(["release activity", "release " + Player], bridge.Journal.TakeLast(2));

        bridge.HasActivity = false;
        GameHelper.JavaCall("showToast", []);
        Assert.Equal(string.Empty, GameHelper.JavaCall("deviceName"));
        // Two errors for the two calls without an activity; the exception thrown earlier reached
        // the caller and added no error line.
        Assert.Equal(["java对象未获取到", "java对象未获取到"], host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Store_and_mail_links_are_opened_whole_with_subject_and_body_encoded()
    {
        AndroidPackageManager.RateUs();
        // The text holds characters that have a meaning in a link. Encoded, "&" becomes %26 and
        // can't begin another field, a space becomes %20 and not "+", and the line break becomes
        // %0A.
        AndroidPackageManager.ContactUs("help@quicksum.example", "QuickSum & you", "Line one\nA = B & C?");

        Assert.Equal(
            [
                "https://store.example.com/store/apps/details?id=com.quicksum.game",
                "mailto:help@quicksum.example?subject=QuickSum%20%26%20you&body=Line%20one%0AA%20%3D%20B%20%26%20C%3F",
            ],
            host.Backend.OpenedUrls);
    }

    /// <summary>
    /// The match may lie anywhere in the model, as in "Desktop KFX64", but "Kindle" without "Fire"
    /// isn't enough.
    /// </summary>
    [Theory]
    [InlineData("KFTHWI", true)]
    [InlineData("Amazon Kindle Fire HD", true)]
    [InlineData("Desktop KFX64", true)]
    [InlineData("Pixel 7", false)]
    [InlineData("Kindle", false)]
    public void Kindle_fire_is_any_model_with_kf_or_kindle_fire_in_any_case(string model, bool expected)
    {
        // The model is fixed in the engine's options and CheckAmazonHandheld takes no argument, so
        // each case needs an engine of its own, created after the host's so that the check reads
        // this one.
        var engine = new GameEngine(new EngineOptions
        {
            Backend = new HeadlessBackend(),
            Settings = new FileSettingsStore(host.DataDirectory),
            ResourceRoot = GameTestHost.ShippedResources,
            Host = new HostInfo { DeviceModel = model },
        });
        try
        {
            Assert.Equal(expected, AndroidPackageManager.CheckAmazonHandheld());
        }
        finally
        {
            // Runs even when the assertion fails, so this engine is shut down before Dispose takes
            // down the host.
            engine.Shutdown();
        }
    }
}
