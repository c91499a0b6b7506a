namespace Harrowmere.Engine.Input;

/// <summary>A node that can hold the keyboard focus.</summary>
public interface ITextReceiver
{
    void OnText(string text);

    void OnKey(Key key);
}
