/*
 * Runs a headless game on two stores that can be made to fail separately, one for progress and one
 * for settings, and follows what the notice panel says. Each sits behind a RetryingKeyValueStore,
 * so host.Store still answers with the newest value during the failure, while Landed shows what
 * reached the disk.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.UI;

public sealed class SaveNoticeTests
{
    [Fact]
    public void The_game_plays_on_through_a_full_disk_telling_the_player_and_saves_the_last_values_once_there_is_room()
    {
        var disk = new FailingStore();
        var settingsDisk = new FailingStore();
        var host = EngineHost.CreateHeadless(new RetryingKeyValueStore(disk), 1);
        var settings = new PlayerSettings(new RetryingKeyValueStore(settingsDisk));
        SudsvilleGame.Install(host, NoVibration.Instance, settings);
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        var notice = host.FindAll<SaveNotice>()[0];
        Assert.False(notice.panel.ActiveSelf);

        disk.Failing = true;
        settingsDisk.Failing = true;
        var money = GameManager.instance.resourcesManager;
        // Thirty gains of 3 over six simulated seconds keep changing the value while writes fail,
        // so the later check on Landed proves that the last sum arrives, not an early one.
        for (var i = 0; i < 30; i++)
        {
            money.UpdateMoneyCount(3);
            host.Run(0.2f);
        }

        settings.SetMusicOn(false);
        host.Step(Frame);
        var expected = money.moneyCount;
        Assert.True(notice.panel.ActiveSelf);
        Assert.Equal("Progress can't be saved: the disk is full", notice.noticeTxt.Text);
        Assert.Equal(expected, host.Store.GetInt(SaveKeys.MoneyCount, -1));

        disk.Failing = false;
        // Running past the longest wait guarantees a retry, however far the waiting time has
        // grown. Progress lands first and the settings message takes its place.
        host.Run(RetryingKeyValueStore.LongestWait + 1f);
        Assert.True(notice.panel.ActiveSelf);
        Assert.Equal("Settings can't be saved: the disk is full", notice.noticeTxt.Text);
        Assert.Equal(expected, disk.Landed.GetInt(SaveKeys.MoneyCount, -1));

        settingsDisk.Failing = false;
        host.Run(RetryingKeyValueStore.LongestWait + 1f);
        Assert.False(notice.panel.ActiveSelf);
        Assert.Equal(0, settingsDisk.Landed.GetInt(SaveKeys.SettingsMusicOn, 1));
    }
}
