namespace Harrowmere.Progression;

/// <summary>A news item that is current today.</summary>
public sealed class NewsData(NewsStaticData row)
{
    public int ID => row.ID;

    public string Name => row.Name;

    public int DisplayOrder => row.DisplayOrder;

    public string Title => row.Title;

    public string Description => row.Description;

    public string ImageKey => row.ImageKey;

    public string BackgkroundKey => row.BackgroundKey;

    /// <summary>Names the screen that the item's button opens.</summary>
    public string Shortcut => row.Shortcut;

    public bool IsAvailable => row.IsAvailable;

    public float Placement => NumberText.TryParse(row.Placement, out float placement) ? placement : 0;

    public DateTime StartTime => row.StartDate;

    public DateTime EndTime => row.EndDate;
}
