using PinRoll.Engine.Hosting;
using PinRoll.Engine.Storage;
using PinRoll.Game.run;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.services;

public class VibrationTests
{
    private static ServiceHost WithVibrator()
    {
        var services = new ServiceHost();
        var calls = services.Host.HostCalls;
        calls.Answer("getSystemService", c => c.Arg(0) == "vibrator" ? new RecordingHostBridge.RecordedObject(calls, "vibrator") : null);
        return services;
    }

    [Theory]
    [InlineData("""{"coin":10,"openVibrate":false}""", 0)]
    [InlineData("""{"coin":10,"openVibrate":true}""", 2)]
    [InlineData("""{"coin":10}""", 2)]
    [InlineData("", 2)]
    public void The_stored_switch_decides_whether_the_vibrator_is_even_reached(string record, int calls)
    {
        using var services = WithVibrator();
        if (record.Length > 0)
        {
            Preferences.SetString("PlayerData", record);
        }

        M_SceneManager.Vibrate(50);

        Assert.Equal(calls, services.Host.HostCalls.Calls.Count);
    }

    [Fact]
    public void Switch_off_makes_no_host_call_and_no_manager_then_switch_on_makes_both_once()
    {
        using var services = WithVibrator();
        M_PlayerData.getInstance().openVibrate = false;

        M_SceneManager.Vibrate(50);
        Assert.Empty(services.Host.HostCalls.Calls);

        M_PlayerData.getInstance().openVibrate = true;
        M_SceneManager.Vibrate(50);
        M_SceneManager.Vibrate(50);

        Assert.Equal(
            ["Activity activity.getSystemService(vibrator)", "Object vibrator.vibrate(50)", "Object vibrator.vibrate(50)"],
            services.Host.HostCalls.Calls.Select(c => c.ToString()));
        Assert.IsType<long>(services.Host.HostCalls.CallsTo("vibrate")[0].Args[0]);
    }

    [Fact]
    public void Pattern_and_cancel_go_to_the_same_vibrator_with_their_arguments_in_order()
    {
        using var services = WithVibrator();
        var manager = M_VibrationManager.instance;
        long[] pattern = [0, 100, 50, 100];

        manager.Vibrate(pattern, 1);
        manager.CancelVibrations();
        manager.VibrationEffectClassInitialization();

        var vibrate = Assert.Single(services.Host.HostCalls.CallsTo("vibrate"));
        Assert.Same(pattern, vibrate.Args[0]);
        Assert.Equal(1, Assert.IsType<int>(vibrate.Args[1]));
        Assert.Empty(Assert.Single(services.Host.HostCalls.CallsTo("cancel")).Args);
        Assert.Single(services.Host.HostCalls.CallsTo("getSystemService"));
        Assert.Equal("android.os.VibrationEffect", manager.vibrationEffectClass);
        Assert.True(M_VibrationManager.isAndroid);
    }

    [Fact]
    public void Without_a_vibrator_service_vibrating_does_nothing()
    {
        using var services = new ServiceHost();

        M_VibrationManager.instance.Vibrate(50);
        M_VibrationManager.instance.CancelVibrations();

        Assert.Single(services.Host.HostCalls.Calls);
        Assert.Empty(services.Host.Exceptions);
    }
}
