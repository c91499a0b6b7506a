namespace Harrowmere.Harness;

/// <summary>A group of screens that the "screens" command reaches and photographs. Subclasses are found by themselves.</summary>
public abstract class ScreenSet
{
    /// <summary>The file in the folder that names what each picture shows.</summary>
    public const string IndexName = "index.txt";

    private string directory = "";
    private int width;
    private Action<Driver, string>? look;

    public static IEnumerable<ScreenSet> All => typeof(ScreenSet).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(ScreenSet)) && !type.IsAbstract).OrderBy(type => type.Name)
        .Select(type => (ScreenSet)Activator.CreateInstance(type)!);

    /// <summary>
    /// Why a folder can't take the index, found before any screen is drawn, or null if nothing tells so yet. The pictures'
    /// names are known only as they are drawn, and what stands in their place is refused as each is written.
    /// </summary>
    /// <param name="name">The argument as its user knows it, such as "DIR".</param>
    public static string? IndexProblem(string name, string folder) =>
        OutputFile.Problem(Path.Combine(folder, IndexName)) is { } reason
            ? $"{name} '{folder}' can't take '{Path.Combine(folder, IndexName)}', which {reason}."
            : null;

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
        OutputFile.Append(Path.Combine(directory, IndexName), $"{name}: {Showing(game)}\n");
    }

    /// <summary>The scene, panels and popups in a picture, so that a reader can find the picture of each.</summary>
    private static string Showing(Driver game)
    {
        var panels = game.All<BaseSubPanel>().Where(panel => panel.IsActive).Select(panel => panel.GetType().Name);
        var popups = game.All<Popup>().Where(popup => popup.IsShowing).Select(popup => popup.GetType().Name);
        return string.Join(" ", [game.SceneName, .. panels, .. popups]);
    }
}
