using Harrowmere.Heroes;

namespace Harrowmere.DevTools.Assets;

/// <summary>Checks that every portrait on disk can be reached through the game's look-up.</summary>
public sealed class HeroModelAuthenticator
{
    private readonly HeroIconDatabase iconDatabase = new();

    public bool AuthenticateIcons()
    {
        var unreachable = ContentFolder.Keys("art/heroes", ".svg").Where(key => !iconDatabase.ContainModelKey(key)).ToList();
        unreachable.ForEach(key => Log.Warning("spine not found for icon:" + key));
        if (unreachable.Count == 0)
            Log.Info("all icon's spine found");

        return unreachable.Count == 0;
    }

    /// <summary>Nothing to do: <see cref="AuthenticateHeroData.AuthenticateSpines"/> checks the rigs.</summary>
    public void AuthenticateSpines() { }
}
