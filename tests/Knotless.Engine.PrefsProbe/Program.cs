using Knotless.Engine;

// Writes generation i into every entry, saving after each generation, until it is killed.
// A reader must always find one whole generation: every entry holding the same i.
var store = new PreferencesStore(args[0], new EngineLog(null, console: null, new VirtualClock()), new VirtualClock());
for (int i = 0; ; i++)
{
    store.SetInt("a", i);
    store.SetString("b", i.ToString(System.Globalization.CultureInfo.InvariantCulture) + new string('x', i % 3000));
    store.SetInt("c", i);
    store.Save();
    if (i == 0)
        Console.Out.WriteLine("ready");
}
