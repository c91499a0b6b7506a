namespace Harrowmere.Engine.Core;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>The folder that holds everything the game stores for this player.</summary>
    string DataDirectory { get; }

    string Model { get; }

    string OperatingSystem { get; }

    bool IsOnline { get; }

    bool KeepAwake { get; set; }

    string ClipboardText { get; }

    void OpenUrl(string url);

    /// <summary>Asks the host to end the game once the current frame is over.</summary>
    void Quit();
}
