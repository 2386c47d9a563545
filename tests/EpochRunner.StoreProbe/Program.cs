using EpochRunner.Engine.Storage;

// Usage: EpochRunner.StoreProbe <settings file>
// Writes "counter" = previous + 1, +2, ... forever and prints each value once its write has returned.
// Filler strings of varying length make pages split and the WAL checkpoint while the counter climbs.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: EpochRunner.StoreProbe <settings file>");
    return 2;
}

using var store = SqliteSettingsStore.Open(args[0]);
if (!store.IsPersistent || store.MovedAsideTo is not null)
{
    Console.Error.WriteLine("store did not open cleanly");
    return 1;
}

var filler = new string('x', 700);
for (var i = store.GetInt("counter", 0) + 1; ; i++)
{
    store.SetString("filler-" + (i % 97), filler[..(i % filler.Length)]);
    store.SetInt("counter", i);
    Console.Out.WriteLine(i);
}
