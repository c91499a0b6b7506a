/*
 * Carries an orb from the pit into the cannon and on to its target as one tween sequence. Start
 * stores the orb and its callbacks, measures the places in the space of the orb's parent and lays
 * out the timeline, which then calls Enter, Fire and Arrive in that order. Arrive hands the shot
 * back to idleShots, from which DoCannonHit takes the next one.
 */
namespace Harrowmere.Battle;

public sealed partial class CannonManager
{
    /// <summary>
    /// One orb's trip through the cannon. A shot is used again once its orb has arrived, and makes its callbacks only
    /// once, since every swipe fires orbs by the dozen.
    /// </summary>
    private sealed class Shot
    {
        private readonly CannonManager cannon;
        private readonly Action fly;
        private readonly Action enter;
        private readonly Action fire;
        private readonly Action show;
        private readonly Action arrive;
        private Orb orb = null!;
        private Orb.OnOrbFly onOrbFly = null!;
        private Orb.OnOrbHit onTargetReached = null!;
        private CriticalOrbEffect? effect;
        private Vector2 exit;
        private Vector2 scale;
        private bool isCritical;

        /// <summary>
        /// These delegates read the fields when they run, so one set serves orb after orb, and
        /// Start must fill the fields before the sequence plays.
        /// </summary>
        public Shot(CannonManager cannon) =>
            (this.cannon, fly, enter, fire, show, arrive) = (cannon, () => onOrbFly(orb), Enter, Fire, () => orb.Active = true, Arrive);

        public void Start(Node target, Orb orb, Orb.OnOrbFly onOrbFly, Orb.OnOrbHit onTargetReached)
        {
            orb.ResetForCannonPurpose();
            (this.orb, this.onOrbFly, this.onTargetReached) = (orb, onOrbFly, onTargetReached);
            (scale, isCritical) = (orb.Scale, orb.IsCritical);
            effect = isCritical ? cannon.criticalEffectPool.PlayOn(orb) : null;
            var (entry, goal) = (PlaceOf(cannon.cannonEnterHoleTarget, orb), PlaceOf(target, orb));
            exit = PlaceOf(cannon.cannonExiteHoleTarget, orb);
            // The wind-up of a critical orb shifts all later steps by 0.25. On the sequence's
            // timeline a plain orb enters at 0.2, fires at 0.35 and arrives at 0.65; a critical
            // one does so at 0.45, 0.6 and 0.9.
            var start = isCritical ? CriticalWindUp : 0;

            var sequence = cannon.Sequence().SetEase(Ease.InCubic).AppendCallback(fly);
            if (isCritical)
            {
                sequence.Insert(0, orb.MoveTo(orb.Position + CriticalPrePosModifier, CriticalWindUp))
                    .Insert(0, orb.ScaleTo(scale + new Vector2(ScaleCriticalModifier), CriticalWindUp))
                    .Insert(start, orb.ScaleTo(scale, 0.1f));
            }
            else
            {
                sequence.Insert(0, orb.ScaleTo(scale + new Vector2(ScaleModifier), 0.1f)).Insert(0.1f, orb.ScaleTo(scale, 0.1f));
            }

            sequence.Insert(start, orb.MoveXTo(entry.X, 0.2f).SetEase(BallEnterEase))
                .Insert(start, orb.MoveYTo(entry.Y, 0.2f))
                .InsertCallback(start + 0.2f, enter)
                .Insert(start + 0.2f, orb.ScaleTo(0, 0.15f))
                .InsertCallback(start + 0.35f, fire)
                .InsertCallback(start + 0.4f, show)
                .Insert(start + 0.4f, orb.MoveTo(goal, 0.25f))
                .OnComplete(arrive);
        }

        private void Enter()
        {
            // An effect that has run out may be riding on another orb by now.
            if (effect?.Parent == orb)
                effect.Stop();

            orb.EnableTrail(false);
            cannon.smoke.Puff("cannon_smoke", cannon.cannonEnterHoleTarget.Position, ScaleSmokeEnter, Layer.Orb);
        }

        private void Fire()
        {
            (orb.Active, orb.Position, orb.Scale) = (false, exit, scale);
            // The trail comes back only after the jump to the exit, so that it is not drawn across
            // the cannon.
            orb.EnableTrail(true);
            cannon.PlayAnimationCannonShot(isCritical);
        }

        // A shot whose sequence is cut short never comes back, and is simply collected.
        private void Arrive()
        {
            orb.DestroyOrb();
            onTargetReached(orb);
            if (isCritical)
                cannon.fieldView.DoPowerfulShake(0.3f);

            (orb, onOrbFly, onTargetReached, effect) = (null!, null!, null!, null);
            // Pushed last, so that a shot started from within onTargetReached can't take this one
            // while its fields are still in use.
            cannon.idleShots.Push(this);
        }
    }
}
