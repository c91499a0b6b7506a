/*
 * Keeps one child active at a time and reports its index through onScrollStart, so that the owner
 * can describe what is showing.
 */
using Harrowmere.Engine.Input;

namespace Harrowmere.Summon;

/// <summary>A carousel that shows one of its children at a time, and goes round at either end.</summary>
public sealed class GachaScrollHorizontal : Node
{
    public Action<int>? onScrollStart;

    [Inject] private readonly GameSettings settings = null!;

    private int curIndex;

    public void DoScroll(int step)
    {
        if (Children.Count == 0)
            return;

        var previous = curIndex;
        // Adding the count keeps the remainder from going negative on a step back: with three
        // children, -1 from 0 gives 2.
        curIndex = (curIndex + step + Children.Count) % Children.Count;
        for (var i = 0; i < Children.Count; i++)
            Children[i].Active = i == curIndex;
        if (curIndex != previous)
            this.Pop(0.8f).SetEase(Ease.OutBack);
        // Called even when the index is unchanged, so a step of 0 announces the current child.
        onScrollStart?.Invoke(curIndex);
    }

    protected override void OnUpdate()
    {
        if (settings.IsDeveloper && Keyboard.WasPressed(Key.Right))
            DoScroll(1);
        if (settings.IsDeveloper && Keyboard.WasPressed(Key.Left))
            DoScroll(-1);
    }
}
