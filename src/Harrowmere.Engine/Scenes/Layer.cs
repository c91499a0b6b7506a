namespace Harrowmere.Engine.Scenes;

/// <summary>Draw and hit order, back to front. Within a layer, the order is that of the tree.</summary>
public enum Layer
{
    Default,
    Orb,
    Stage,
    Menu,
    Popup,
    TutorialOverlay,
    TutorialHighlight,
    TutorialDialog,
    Transition,
    Blocker,

    /// <summary>What the platform shows over the game: the store's sheet, videos and notices.</summary>
    System,
}
