using Tevro.Engine;

namespace Tevro.UI;

public partial class TransformChildrenEvent
{
    /// <summary>The companion each watched child gets: reports the child being shown, hidden or destroyed.</summary>
    public class ChildrenEvent : Component
    {
        public UIEvent onActivated = new();
        public UIEvent onDeactivated = new();
        public UIEvent onDestroyed = new();

        [NonCopied] bool going;

        /// <summary>The child is being destroyed.</summary>
        public bool IsGoing => going;

        protected override void OnEnable() => onActivated.Invoke();

        protected override void OnDisable()
        {
            if (!going) onDeactivated.Invoke();
        }

        protected override void OnDestroy()
        {
            going = true;
            onDestroyed.Invoke();
        }
    }
}
