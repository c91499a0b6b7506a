namespace Harrowmere.Engine.Core;

/// <summary>A device without a window, for tests and tools. It remembers what the game asked of it.</summary>
public sealed class HeadlessDevice(string dataDirectory) : IDevice
{
    public string DataDirectory => dataDirectory;

    public string Model => "Harness";

    public string OperatingSystem => "Headless";

    public bool IsOnline { get; set; } = true;

    public bool KeepAwake { get; set; }

    public string ClipboardText { get; set; } = "";

    public List<string> OpenedUrls { get; } = [];

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitRequested = true;
}
