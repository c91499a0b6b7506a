/*
 * Holds the columns common to tier rows and fills them in SetData; a derived row that overrides it
 * has to call this version too, or the four properties here stay at 0.
 */
namespace Harrowmere.Data.Static;

/// <summary>The rules that all heroes, or all artifacts, of one tier share.</summary>
public abstract class TierDetailsStaticData : StaticData
{
    public int Tier { get; private set; }
    public int MaxLevel { get; private set; }
    public int ExchangeDCValue { get; private set; }
    public int ExtraSuccessChance { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Tier = data.GetValue<int>("tier");
        MaxLevel = data.GetValue<int>("max_level");
        ExchangeDCValue = data.GetValue<int>("exchange_dc_value");
        ExtraSuccessChance = data.GetValue<int>("extra_success_chance");
    }
}
