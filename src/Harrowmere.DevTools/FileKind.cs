namespace Harrowmere.DevTools;

/// <summary>What is at a path, found without opening it: a pipe that is opened waits for its other end.</summary>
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
