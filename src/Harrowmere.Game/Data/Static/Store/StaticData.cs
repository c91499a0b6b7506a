namespace Harrowmere.Data.Static;

/// <summary>A record built from one row of a static table.</summary>
public abstract class StaticData
{
    public int ID { get; private set; }
    public string Name { get; private set; } = "";

    public virtual void SetData(RowData data)
    {
        ID = data.GetValue<int>("id");
        Name = data.GetText("name");
    }
}
