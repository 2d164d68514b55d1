using Pavu.Sdk.Core;

// Saves the player's data in a loop until it is killed, so that a test can see what a restart finds. It says what it
// loaded, then each step just before saving it, with the machine's tick count in milliseconds. Every step writes three
// values that must agree with each other.
if (args is not [var folder])
{
    Console.Error.WriteLine("usage: Pavu.Saver DATA_FOLDER");
    return 2;
}
BuildSettings.Set("BundleId", "com.pavuplays.saver");
BuildSettings.Set("Version", "1.2.3");
Application.UseStorage(folder);
SavedData.Init();

var step = SavedData.GetInt("step", -1);
var agrees = step < 0 || SavedData.GetString("note") == Note(step) && SavedData.GetJSON("record") == Record(step);
Console.WriteLine($"loaded {SavedData.player_id} {step} {(agrees ? "agrees" : "disagrees")} {SavedData.session_num}");

for (step++; ; step++)
{
    SavedData.SetInt("step", step);
    SavedData.SetString("note", Note(step));
    SavedData.SetJSON("record", Record(step));
    Console.WriteLine($"saving {step} {Environment.TickCount64}");
    SavedData.Save();
    System.Threading.Thread.Sleep(1);
}

static string Note(int step) => $"step {step}: \"quoted\", back\\slash and {{brace";

static string Record(int step) => $"{{\"step\":{step},\"name\":\"Lusca \\\"the squid\\\"\"}}";
