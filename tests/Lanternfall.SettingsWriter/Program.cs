using System.Globalization;
using Lanternfall.Engine.Settings;

// usage: Lanternfall.SettingsWriter PATH loop   save Level = 1, 2, 3, ... printing each number once it is saved
//        Lanternfall.SettingsWriter PATH hold   save Level = 42, print "ready", and keep the store until stdin closes
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Lanternfall.SettingsWriter PATH loop|hold");
    return 2;
}
var warnings = new List<string>();
var store = new FileSettingsStore(args[0], warnings.Add);
if (!store.Persists)
{
    Console.WriteLine("not saving: " + string.Join(" | ", warnings));
    return 1;
}
switch (args[1])
{
    case "loop":
        var start = store.GetInt("Level");
        for (var i = start + 1; ; i++)
        {
            store.SetInt("Level", i);
            store.SetFloat("MusicVolume", i / 1000f);
            // Printed only after the save returned: a number the test has read is on the disk.
            Console.WriteLine(i.ToString(CultureInfo.InvariantCulture));
        }
    case "hold":
        store.SetInt("Level", 42);
        Console.WriteLine("ready");
        Console.In.ReadToEnd();
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode '{args[1]}'");
        return 2;
}
