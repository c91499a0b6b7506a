/*
 * Turns pointer presses and releases on an item tile into two streams that carry the cell itself.
 * SetData decides what the cell holds, and thereby whether its presses are reported. A subscriber
 * such as ResourceTooltip.Serve then reads Item and TooltipPos from the cell it receives.
 */
using Harrowmere.Engine.Input;

namespace Harrowmere.UI;

/// <summary>An item cell that reports being held, so that its screen can show a tooltip.</summary>
public class ReqruimentItemView : ItemTile, IPointerHandler
{
    private readonly Subject<ReqruimentItemView> onItemHold = new();
    private readonly Subject<ReqruimentItemView> onItemRelease = new();

    public ReqruimentItemView(float width = 124)
        : base(width) => BlocksInput = true;

    public ItemStaticData? Item { get; private set; }

    public Vector2 TooltipPos => Icon.WorldPosition;

    /// <summary>
    /// Item is checked at each press, not on subscribing, so cells can be subscribed before they
    /// are filled.
    /// </summary>
    public Observable<ReqruimentItemView> OnItemHold() => onItemHold.Where(_ => Item is not null);

    public Observable<ReqruimentItemView> OnItemRelease() => onItemRelease.Where(_ => Item is not null);

    public void SetData(int itemID, string description) => SetData(ItemStaticDataGenerator.GetDataByID(itemID), description);

    public void SetData(ItemStaticData? item, string description)
    {
        // With no item the icon is cleared and the description still takes the amount's place.
        Item = item;
        if (item is null)
            (Icon.Sprite, Amount.Text) = (null, description);
        else
            SetItem(item.ModelKey, description);
    }

    public void Show() => Active = true;

    public void Hide() => Active = false;

    void IPointerHandler.OnPointerDown(Vector2 point) => onItemHold.OnNext(this);

    void IPointerHandler.OnPointerUp(Vector2 point, bool isClick) => onItemRelease.OnNext(this);
}
