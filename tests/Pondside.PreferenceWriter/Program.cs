using Pondside.Engine.Logging;
using Pondside.Engine.Preferences;

// Usage: Pondside.PreferenceWriter <database path>
// Each round writes one consistent state and saves it, prints "saved <round>" once the save returned,
// then makes a write it never saves. It runs until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Pondside.PreferenceWriter <database path>");
    return 2;
}

const int keys = 20;
Log.ConsoleOutput = true;
using var store = new SqlitePreferenceStore(args[0]);
for (int round = 1; ; round++)
{
    for (int k = 0; k < keys; k++) store.SetInt($"k{k}", round);
    store.SetFloat("half", round * 0.5f);
    store.SetString("text", $"value-{round}");
    if (round % 2 == 0) store.SetInt("even", round);
    else store.DeleteKey("even");
    store.Save();
    Console.Out.WriteLine($"saved {round}");
    Console.Out.Flush();
    store.SetInt("k0", -1);
}
