namespace Tandrel.Frameworks.Clues;

public abstract partial class GestureClue
{
    /// <summary>How often and how fast the hand taps.</summary>
    public class TapSettings
    {
        public int taps = 3;
        public float inTime = 0.1f;
        public float timeBetweenTaps = 0.3f;
        public float outTime = 0.1f;
    }

    /// <summary>How the arrow turns.</summary>
    public class RotationSettings
    {
        /// <summary>The seconds that the turn takes.</summary>
        public float speed = 0.8f;

        public Ease ease = Ease.InOutQuad;
    }

    /// <summary>The ring that spreads under the fingertip. The three fades are alphas.</summary>
    public class RippleSettings
    {
        public bool use;
        public float scaleTime = 0.4f;
        public float fadeTime = 0.4f;
        public float inFade = 0.5f;
        public float toFade = 1;
        public float outFade;
    }

    /// <summary>How long the hand waits, presses and waits again.</summary>
    public class TapAndHoldSettings
    {
        public float inTime = 0.5f;
        public float holdTime = 2;
        public float outTime = 0.5f;
    }

    /// <summary>What the drags of both hand hints have in common.</summary>
    public abstract class PathSettings
    {
        public bool local;
        public Ease movementEase = Ease.InOutCubic;
        public float movementTime = 1.8f;

        /// <summary>One move of a drag through so many points.</summary>
        internal Tween Leg(Transform hand, Vector3 to, int pointCount, bool isLocal = false)
        {
            var seconds = movementTime / (pointCount + 1);
            return (isLocal ? hand.LocalMoveTo(to, seconds) : hand.MoveTo(to, seconds)).Eased(movementEase);
        }
    }
}
