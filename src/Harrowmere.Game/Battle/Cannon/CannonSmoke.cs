namespace Harrowmere.Battle;

/// <summary>The cannon's puffs. There are only so many, so that a long swipe doesn't hide the battle in smoke.</summary>
public sealed class CannonSmoke : Node
{
    private const int PuffCount = 10;

    private readonly Stack<Rig> freePuffs = new();

    public CannonSmoke()
    {
        for (var i = 0; i < PuffCount; i++)
        {
            var puff = Add(new Rig("battle/cannon_smoke") { Visible = false });
            puff.ClipCompleted += _ =>
            {
                puff.Visible = false;
                freePuffs.Push(puff);
            };
            freePuffs.Push(puff);
        }
    }

    public void Puff(string clip, Vector2 position, float scale = 1, Layer? layer = null)
    {
        if (!freePuffs.TryPop(out var puff))
            return;

        (puff.Position, puff.Scale, puff.SortingLayer, puff.Visible) = (position, new Vector2(scale), layer, true);
        puff.Play(clip);
    }
}
