/*
 * Drives the developer console through a simulated host: taps, typed lines and key presses go in,
 * and the console's state, saved values and log rows are read back. A ConsoleRun starts the SDK
 * with a digest of a known phrase. TapCorner alone only brings up the entry field, while Open goes
 * on through the phrase to the full panel, which the tab helpers then work on. Much of the state
 * is reached through statics such as DebugConsole.instance and SavedData, so a run is disposed
 * before the next one begins. Changes made by input or logging are often checked only after
 * Host.Step has run a frame.
 */
using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.Tests.Sdk.Devtools;

public sealed class ConsoleTests
{
    [Fact]
    public void TheTapsAndThePhraseOpenTheConsole()
    {
        // Twelve corner taps are made in all, but the tap at (500, 300) splits them into six and
        // six. The field stays closed, so a tap elsewhere must clear the count.
        using var run = new ConsoleRun();
        run.TapCorner(6);
        run.Host.Tap(new Vector2(500, 300));
        run.TapCorner(6);
        Assert.False(ConsoleRun.Console.input.Active);

        // Clears the six corner taps left over from above, so that the seven in Open count from
        // zero.
        run.Host.Tap(new Vector2(500, 300));
        run.Open();
        Assert.True(DebugConsole.console_open);
        Assert.Equal(1, SavedData.GetInt(DebugConsole.KEY_SAVED_STATE));

        // The open panel keeps the game's taps.
        run.Host.Press(new Vector2(500, 300));
        Assert.True(Pointer.IsBlocked);
        run.Host.Release();
    }

    /// <summary>
    /// The typed line must match the phrase exactly: a trailing space or another letter case is
    /// enough to reject it. A wrong line also closes the field, so another try needs the corner
    /// taps again.
    /// </summary>
    [Theory]
    [InlineData(ConsoleRun.Phrase + " ")]
    [InlineData("Little seal")]
    [InlineData("")]
    public void AnyOtherLineClosesTheField(string line)
    {
        using var run = new ConsoleRun();
        run.TapCorner(7);
        Assert.True(ConsoleRun.Console.input.Active);
        run.Host.Type(line);
        run.Host.PressKey(Key.Enter);
        Assert.False(DebugConsole.console_open);
        Assert.False(ConsoleRun.Console.input.Active);
    }

    [Fact]
    public void AnEmptyDigestNeverUnlocks()
    {
        using var run = new ConsoleRun();
        BuildSettings.Set(DebugConsole.KeySetting, "");
        run.TapCorner(7);
        run.Host.Type("");
        run.Host.PressKey(Key.Enter);
        Assert.False(DebugConsole.console_open);
    }

    [Fact]
    public void TheFieldClosesAfterFifteenSecondsOfRealTime()
    {
        using var run = new ConsoleRun();
        run.TapCorner(7);
        // At quarter speed the 15.5 seconds run here are less than four scaled seconds. A timeout
        // counted in scaled time would leave the field open at the last check.
        Clock.Scale = 0.25f;
        run.Host.Run(14.5f);
        Assert.True(ConsoleRun.Console.input.Active);
        run.Host.Run(1);
        Assert.False(ConsoleRun.Console.input.Active);
    }

    [Fact]
    public void CommandsRunByTheirFirstWord()
    {
        // A command works from the entry field before the phrase is given. It leaves the console
        // locked and the field active, which is why the phrase can be typed next without new
        // corner taps.
        using var run = new ConsoleRun();
        run.TapCorner(7);
        run.Host.Type("performance");
        run.Host.PressKey(Key.Enter);
        Assert.False(DebugConsole.console_open);
        Assert.True(ConsoleRun.Console.input.Active);
        Assert.True(ConsoleRun.Panel.content_general.popUp!.IsActive);
        Assert.Equal(0, SavedData.GetInt(ContentGeneral.SAVED_DATA_KEY));

        run.Host.Type(ConsoleRun.Phrase);
        run.Host.PressKey(Key.Enter);
        var logs = ConsoleRun.Panel.content_logs;
        // "help me" and "close now" run as help and close because only the first word picks the
        // command. "Help" is reported as not found, since the match respects letter case.
        foreach (var line in (string[])["help me", "Help", "close now"])
        {
            run.Host.Enter(ConsoleRun.Console.input_field, line);
            run.Host.Step();
        }
        // The instances list can still hold rows that were destroyed, so it is filtered by Exists
        // before its texts are read.
        var texts = LogEntry.instances.Where(row => row.Exists()).Select(row => row.full_text).ToList();
        Assert.Contains(
            "List of all available commands:\n'performance' - Enables performance graph\n'close' - Closes console\n'help' - List of all commands",
            texts
        );
        Assert.Contains("Command 'Help' not found, use 'help' to get all commands", texts);
        Assert.False(DebugConsole.console_open);
        Assert.Same(logs, ConsoleRun.Panel.content_logs);
    }

    [Fact]
    public void LinesLoggedWhileClosedReachTheLogsTabInOrderWithTheErrorMarker()
    {
        using var run = new ConsoleRun();
        for (var i = 0; i < DebugConsole.LogsQueueLimit + 20; i++)
            PavuLogger.Log("line " + i);
        PavuLogger.LogError("it broke");
        run.Host.Step();
        Assert.Equal(DebugConsole.LogsQueueLimit, DebugConsole.QueuedLogs);

        run.Open();
        run.Host.TakeErrors();
        var logs = ConsoleRun.Panel.GetButtonForTab("Logs")!;
        Assert.True(logs.WarningEnabled && logs.HasError);
        Assert.True(ConsoleRun.Panel.warningImage.Owner.Active);
        var texts = LogEntry.instances.Where(row => row.Exists()).Select(row => row.short_text).ToList();
        Assert.True(texts.IndexOf("line 520") < texts.IndexOf("it broke"));
        Assert.DoesNotContain("line 0", texts);

        // A warning after an error leaves the button red.
        PavuLogger.LogWarning("careful");
        run.Host.Step();
        Assert.Equal(ConsoleKit.Red, logs.WarningColor);
    }

    [Fact]
    public void RepeatsCountOnOneRowUntilTrimmingTakesIt()
    {
        using var run = new ConsoleRun();
        run.Open();
        var tab = run.ShowTab("Logs");
        var rows = ConsoleRun.Panel.content_logs.transform_content_list;
        for (var i = 0; i < 3; i++)
            ContentText.PrintLog("again");
        // Three equal lines in a row share one row, whose counter goes to 3.
        Assert.Equal(3, LogEntry.instances.Last(row => row.Exists()).counter);

        for (var i = 0; i < 60; i++)
            ContentText.PrintLog("row " + i);
        // Trimming happens in the frame, not in PrintLog: at least 61 rows exist before this step
        // and 50 after it. The newest survive, so "row 59" can still be counted up to 2 below.
        run.Host.Step();
        Assert.Equal(50, rows.Children.Length);
        ContentText.PrintLog("row 59");
        Assert.Equal(2, LogEntry.instances.Last(row => row.Exists()).counter);

        // The last row is trimmed away, and the same line again makes a new row.
        var last = LogEntry.instances.Last(row => row.Exists());
        // A limit of zero makes the next frame remove every row, including the one that repeats
        // are counted on. The limit is put back before printing, so that the new row is not
        // trimmed as well.
        ConsoleRun.Panel.content_logs.rows_limit = 0;
        run.Host.Step();
        ConsoleRun.Panel.content_logs.rows_limit = 50;
        ContentText.PrintLog("row 59");
        Assert.False(last.Exists());
        Assert.Single(rows.Children.ToArray());
        Assert.Same(tab, ConsoleRun.Panel.ShownTab);
    }

    [Fact]
    public void SavedLogsGoToAFileWhoseNameHasNoColon()
    {
        using var run = new ConsoleRun();
        run.Open();
        var tab = run.ShowTab("Logs");
        run.Use(tab, "Save Logs");
        var path = ContentText.LogFilePath(false);
        // The file is written outside the frame's own work, so the test waits for the message that
        // names the path before it reads the file.
        run.Host.AwaitWork(() => run.Host.Logged.Any(line => line.Message == "Logs were saved in: " + path));
        // Windows does not allow a colon in a file name. Only the name is checked, because the
        // folder part may begin with a drive letter and a colon.
        Assert.DoesNotContain(':', Path.GetFileName(path));
        Assert.Contains("AdServices.state: ", File.ReadAllText(path));

        run.Use(tab, "Pause Logs");
        Assert.False(ConsoleRun.Panel.logsActive);
        Assert.Equal("Continue Logs", ConsoleRun.Panel.content_logs.stop_button_text!.Text);
    }

    [Fact]
    public void AConsoleLeftOpenIsOpenAtTheNextStart()
    {
        // The folder belongs to the test and not to a run, so it outlives the first run and hands
        // its saved state to the second.
        using var storage = new TempFolder();
        using (var first = new ConsoleRun(storage: storage))
        {
            first.Open();
            first.Host.Run(2);
            first.Host.Quit();
        }
        using var second = new ConsoleRun(storage: storage);
        Assert.True(DebugConsole.console_open);
        Assert.True(ConsoleRun.Console.input.Active);
        // The text must differ after a single frame, which shows that a console restored at the
        // start is also being updated.
        var info = ConsoleRun.Console.txtGameInfo.Text;
        second.Host.Step();
        Assert.NotEqual(info, ConsoleRun.Console.txtGameInfo.Text);
    }

    [Fact]
    public void TheCornerLetsTheGameHaveItsTapsAndTheBannerWaitsForTheOpenConsole()
    {
        using var run = new ConsoleRun();
        // A press in the hidden corner is seen by the game as usual, unlike a press over the open
        // panel, which blocks the pointer.
        run.Host.Press(new Vector2(40, Screen.Height - 40));
        Assert.False(Pointer.IsBlocked);
        Assert.True(Pointer.IsDown);
        run.Host.Release();

        DebugErrorText.Show("closed");
        Assert.Null(DebugErrorText.instance);
        // Ends the count that the corner press above may have begun, so that Open starts from
        // zero.
        run.Host.Tap(new Vector2(500, 300));
        run.Open();
        DebugErrorText.Show();
        Assert.Equal("Check console for errors!", DebugErrorText.Text);
        Assert.True(DebugErrorText.instance!.Enabled);
        Assert.Same(PavuPlays.instance!.Owner, DebugErrorText.instance.Owner);
        // Close only disables the banner. The instance stays in place, so it can still be read
        // afterwards.
        DebugErrorText.Close();
        Assert.False(DebugErrorText.instance.Enabled);

        ConsoleRun.Console.UpdateLastAdInfo("Kidoz", "video", true);
        Assert.Equal(
            "Last completed ad info:\nAd network: Kidoz\nAd type: video\nReward given: True\n",
            ConsoleRun.Panel.content_ads!.lastAdInfoText.Text
        );
    }

    [Fact]
    public void AMeasuredSceneShowsItsFrameRateWhileTheConsoleIsOpenAndSavesNothing()
    {
        using var run = new ConsoleRun();
        run.Open();
        new SceneObject("tracker").Add(new Pavu.Sdk.Analytics.SceneFPSTracker { locationName = "beach" });
        // Sixteen seconds leave room for the whole ten-second measurement and end while its result
        // is still on screen. The further 10.5 seconds below are enough for it to be hidden again.
        run.Host.Run(16);
        var text = Stage.Find("FPS measure container")!.GetInChildren<UiText>()!;
        Assert.Matches(@"^'beach' average FPS: \d+\. Measure duration: 10s\.$", text.Text);
        Assert.False(SavedData.HasKey(Pavu.Sdk.Analytics.SceneFPSTracker.SAVED_DATA_PREFIX + "beach"));
        run.Host.Run(10.5f);
        Assert.False(text.Owner.IsActive);
    }
}
