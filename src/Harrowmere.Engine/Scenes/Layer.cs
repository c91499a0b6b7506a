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

    /// <summary>A popup that came up while the tutorial darkens the screen, which must still be answered.</summary>
    PopupOverTutorial,

    Transition,
    Blocker,

    /// <summary>What the platform shows over the game: the store's sheet, videos and notices.</summary>
    System,
}
