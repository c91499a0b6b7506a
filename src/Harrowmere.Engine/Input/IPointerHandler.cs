namespace Harrowmere.Engine.Input;

/// <summary>A node that takes the presses which land on it or on a descendant. Points are in design pixels.</summary>
public interface IPointerHandler
{
    void OnPointerDown(Vector2 point) { }

    /// <summary>Every move of a press that began here, wherever it has gone since.</summary>
    void OnPointerDrag(Vector2 point) { }

    /// <param name="isClick">False when the press ended elsewhere, or a scroll view took it over.</param>
    void OnPointerUp(Vector2 point, bool isClick) { }

    void OnHover(bool isOver) { }

    /// <summary>Whether a scroll view around this node must leave its drags alone.</summary>
    bool KeepsDrag => false;
}
