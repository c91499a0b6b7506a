namespace Harrowmere.DevTools;

/// <summary>What is at a path, found without opening it: opening a pipe waits for its other end, and a device may never end.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,
}
