namespace Harrowmere.Harness;

/// <summary>A group of screens that the "screens" command reaches and photographs. Subclasses are found by themselves.</summary>
public abstract class ScreenSet
{
    private string directory = "";
    private int width;
    private Action<Driver, string>? look;

    public static IEnumerable<ScreenSet> All => typeof(ScreenSet).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(ScreenSet)) && !type.IsAbstract).OrderBy(type => type.Name)
        .Select(type => (ScreenSet)Activator.CreateInstance(type)!);

    public void WriteTo(string targetDirectory, int pictureWidth)
    {
        (directory, width) = (targetDirectory, pictureWidth);
        Capture();
    }

    /// <summary>Reaches every screen as <see cref="WriteTo"/> does, but hands each to a look instead of photographing it.</summary>
    public void Walk(Action<Driver, string> lookAtScreen)
    {
        look = lookAtScreen;
        try
        {
            Capture();
        }
        finally
        {
            look = null;
        }
    }

    protected abstract void Capture();

    /// <summary>Whether the screens are looked at rather than photographed, so that pictures of no screen are left out.</summary>
    protected bool Walking => look is not null;

    protected string PathOf(string name) => Path.Combine(directory, name + ".png");

    /// <param name="settle">Seconds to let animations run first.</param>
    protected void Save(Driver game, string name, double settle = 0.4)
    {
        game.Run(settle);
        if (look is not null)
        {
            look(game, name);
            return;
        }

        game.SavePng(PathOf(name), width);
        OutputFile.Append(Path.Combine(directory, "index.txt"), $"{name}: {Showing(game)}\n");
    }

    /// <summary>The scene, panels and popups in a picture, so that a reader can find the picture of each.</summary>
    private static string Showing(Driver game)
    {
        var panels = game.All<BaseSubPanel>().Where(panel => panel.IsActive).Select(panel => panel.GetType().Name);
        var popups = game.All<Popup>().Where(popup => popup.IsShowing).Select(popup => popup.GetType().Name);
        return string.Join(" ", [game.SceneName, .. panels, .. popups]);
    }
}
