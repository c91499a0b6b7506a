namespace Harrowmere.UI;

/// <summary>Something that the back key can close.</summary>
public interface IBackable
{
    bool CanBack { get; }

    void OnPressBack();
}
