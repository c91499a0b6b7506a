using System.Runtime;

namespace Harrowmere.Engine.Core;

/// <summary>Has the runtime note which code a run needs, and compile that on a spare core from the next start on.</summary>
public static class StartupProfile
{
    public static void Use(string dataDirectory)
    {
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile("startup.profile");
    }
}
