// Writes into the save store in a loop and prints what it wrote once the write has returned. A test kills this
// process at some point and checks that everything printed is in the file.
// Usage: dotnet StoreWriter.dll <data-dir> [key-prefix]   one key at a time; prints each key
//        dotnet StoreWriter.dll <data-dir> --level-ends   one level end's group of writes at a time; prints each win's number
using System.Globalization;
using PencilSquad.Engine;
using PencilSquad.StoreWriter;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StoreWriter <data-dir> [key-prefix | --level-ends]");
    return 2;
}

bool levelEnds = args.Length > 1 && args[1] == "--level-ends";
string prefix = args.Length > 1 ? args[1] : "k";
Log.ToConsole = false; // stdout carries the keys only
using var world = new World(new MemoryKeyValueStore());
using var scope = world.Enter();
world.Services.LogWritten += line => Console.Error.WriteLine(line);

using var store = new SqliteKeyValueStore(args[0]);
var output = Console.Out;
const int LIMIT = 1_000_000; // a safety stop if nobody ever kills us
int first = levelEnds ? LevelEndPattern.WholeWins(store) : 0;
for (int i = first; i < LIMIT; i++)
{
    string done;
    if (levelEnds)
    {
        LevelEndPattern.Win(store, i);
        done = (i + 1).ToString(CultureInfo.InvariantCulture);
    }
    else
    {
        done = WriterPattern.Key(prefix, i);
        WriterPattern.Write(store, done, i);
    }
    try
    {
        output.WriteLine(done);
        output.Flush();
    }
    catch (IOException)
    {
        return 1; // the reader went away
    }
}
return 0;
