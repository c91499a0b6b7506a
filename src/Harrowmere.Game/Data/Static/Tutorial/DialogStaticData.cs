/*
 * Supplies the lines of tutorial dialogs: a tutorial step carries a DialogGroup, and
 * GetDataListByGroup fetches the rows that have that group number.
 */
namespace Harrowmere.Data.Static;

/// <summary>One line of a tutorial dialog.</summary>
public sealed class DialogStaticData : StaticData
{
    public int Group { get; private set; }
    public string Dialog { get; private set; } = "";
    /// <summary>
    /// Stored for each line and not for the group, so the speaker can change within one dialog.
    /// </summary>
    public int NpcId { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Group = data.GetValue<int>("group");
        Dialog = data.GetText("dialog");
        NpcId = data.GetValue<int>("npc_id");
    }
}

/// <summary>Lookups in the dialog table.</summary>
public sealed class DialogStaticDataGenerator : StaticDataGenerator<DialogStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("dialog", loadAll);

    public static List<DialogStaticData> GetDataListByGroup(int group) =>
        GetDataList("SELECT * FROM {0} WHERE `group` = {1}", group);
}
