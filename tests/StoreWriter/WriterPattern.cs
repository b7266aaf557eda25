using System.Globalization;
using PencilSquad.Engine;

namespace PencilSquad.StoreWriter;

/// <summary>What the writer stores for its i-th key, so a reader can check it: int, float and string in turn.</summary>
public static class WriterPattern
{
    public static string Key(string prefix, int i) => prefix + i.ToString(CultureInfo.InvariantCulture);

    public static void Write(IKeyValueStore store, string key, int i)
    {
        switch (i % 3)
        {
            case 0: store.SetInt(key, i); break;
            case 1: store.SetFloat(key, i + 0.5f); break;
            default: store.SetString(key, StringFor(i)); break;
        }
    }

    public static bool Holds(IKeyValueStore store, string key, int i) => (i % 3) switch
    {
        0 => store.HasKey(key) && store.GetInt(key, -1) == i,
        1 => store.HasKey(key) && store.GetFloat(key, -1f) == i + 0.5f,
        _ => store.GetString(key, "") == StringFor(i),
    };

    static string StringFor(int i) => "value " + i.ToString(CultureInfo.InvariantCulture);
}
