using Pavu.Sdk.Core;
using Pavu.Sdk.Devtools;

namespace Pavu.Tests.Sdk.Devtools;

public sealed class ConsoleTests
{
    [Fact]
    public void TheTapsAndThePhraseOpenTheConsole()
    {
        using var run = new ConsoleRun();
        run.TapCorner(6);
        run.Host.Tap(new Vector2(500, 300));
        run.TapCorner(6);
        Assert.False(ConsoleRun.Console.input.Active);

        run.Host.Tap(new Vector2(500, 300));
        run.Open();
        Assert.True(DebugConsole.console_open);
        Assert.Equal(1, SavedData.GetInt(DebugConsole.KEY_SAVED_STATE));
        Assert.True(Pointer.IsBlocked || ConsoleRun.Console.consoleContainer.IsActive);
    }
}
