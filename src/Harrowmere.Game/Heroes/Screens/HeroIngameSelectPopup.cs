namespace Harrowmere.Heroes;

/// <summary>A frame for choosing a hero. No screen opens it: the hero tab does the choosing in place.</summary>
public sealed class HeroIngameSelectPopup : Popup
{
    protected override Node BuildContent() => new Dialog("Heroes", Hide);
}
