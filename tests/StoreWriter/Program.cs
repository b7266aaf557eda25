// Writes keys into the save store in a loop and prints each key once its write has returned.
// A test kills this process at some point and checks that every printed key is in the file.
// Usage: dotnet StoreWriter.dll <data-dir> [key-prefix]
using PencilSquad.Engine;
using PencilSquad.StoreWriter;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StoreWriter <data-dir> [key-prefix]");
    return 2;
}

string prefix = args.Length > 1 ? args[1] : "k";
Log.ToConsole = false; // stdout carries the keys only
using var world = new World(new MemoryKeyValueStore());
using var scope = world.Enter();
world.Services.LogWritten += line => Console.Error.WriteLine(line);

using var store = new SqliteKeyValueStore(args[0]);
var output = Console.Out;
const int LIMIT = 1_000_000; // a safety stop if nobody ever kills us
for (int i = 0; i < LIMIT; i++)
{
    string key = WriterPattern.Key(prefix, i);
    WriterPattern.Write(store, key, i);
    try
    {
        output.WriteLine(key);
        output.Flush();
    }
    catch (IOException)
    {
        return 1; // the reader went away
    }
}
return 0;
