namespace Tandrel.Engine;

/// <summary>The settings to chain on a new tween, before it is placed in a sequence. Callbacks add up.</summary>
public static class TweenSettings
{
    extension<T>(T tween) where T : Tween
    {
        public T Eased(Ease ease, float overshoot = Easing.DEFAULT_OVERSHOOT)
        {
            (tween.Ease, tween.Overshoot, tween.Curve) = (ease, overshoot, null);
            return tween;
        }

        /// <summary>Eases by a curve over the times 0 to 1.</summary>
        public T Eased(Curve curve)
        {
            tween.Curve = curve;
            return tween;
        }

        /// <summary>Waits once before the first pass. The start values are read after the wait.</summary>
        public T Delayed(float seconds)
        {
            tween.Delay = MathF.Max(0, seconds);
            return tween;
        }

        /// <summary>Plays so many passes in all (each way of a yoyo is one); negative is endless, and 0 is one pass.</summary>
        public T Looped(int passes = Tween.ENDLESS, LoopType type = LoopType.Restart)
        {
            (tween.Passes, tween.LoopType) = (passes < 0 ? Tween.ENDLESS : Math.Max(1, passes), type);
            return tween;
        }

        /// <summary>Plays forth and back; each way is one pass.</summary>
        public T Yoyo(int passes = Tween.ENDLESS) => tween.Looped(passes, LoopType.Yoyo);

        /// <summary>Gives a text or any object by which <see cref="Tweens"/> finds the tween.</summary>
        public T WithId(object? id)
        {
            tween.Id = id;
            return tween;
        }

        /// <summary>Names the target of a value tween or a sequence, so that it ends when that is destroyed.</summary>
        public T WithTarget(object? target)
        {
            tween.Target = target;
            return tween;
        }

        /// <summary>Runs on real time, whatever the clock's time scale.</summary>
        public T Unscaled(bool unscaled = true)
        {
            tween.IsUnscaled = unscaled;
            return tween;
        }

        /// <summary>Stays alive when complete, to be rewound, restarted or played backward.</summary>
        public T Kept()
        {
            tween.IsKept = true;
            return tween;
        }

        public T Paused()
        {
            tween.Pause();
            return tween;
        }

        /// <summary>Called once, when the delay is over.</summary>
        public T OnStart(Action? callback)
        {
            tween.Started += callback;
            return tween;
        }

        public T OnUpdate(Action? callback)
        {
            tween.Updated += callback;
            return tween;
        }

        /// <summary>Called at the end of every pass, the last one included.</summary>
        public T OnLoop(Action? callback)
        {
            tween.PassEnded += callback;
            return tween;
        }

        public T OnComplete(Action? callback)
        {
            tween.Completed += callback;
            return tween;
        }
    }
}
