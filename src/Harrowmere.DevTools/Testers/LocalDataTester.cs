using Harrowmere.Data.Local;

namespace Harrowmere.DevTools.Testers;

/// <summary>Prints a record set's save text, empties the set and reads the text back into it.</summary>
public sealed class LocalDataTester(RecordData recordData) : Node
{
    protected override void OnStart()
    {
        recordData.key = "hehehe";
        foreach (var (key, value) in new[] { ("a", 10), ("b", 20), ("c", 30) })
            recordData.valueList[key] = new RecordData.Record { key = key, value = value };

        var text = recordData.ToSaveDataString();
        Log.Info(text);

        recordData.key = "";
        recordData.valueList.Clear();
        recordData.ParseSaveDataString(text);
        Log.Info($"read back the same: {recordData.ToSaveDataString() == text}");
    }
}
