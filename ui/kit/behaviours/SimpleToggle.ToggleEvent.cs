using Engine.UI;

namespace Vantor.Utils.UI;

public partial class SimpleToggle
{
    /// <summary>The toggle's change event: listeners receive the new state. A copied toggle starts without listeners.</summary>
    [Serializable]
    public sealed class ToggleEvent
    {
        private readonly UIEvent<bool> listeners = new();

        public int ListenerCount => listeners.ListenerCount;

        public void AddListener(Action<bool> listener) => listeners.AddListener(listener);

        public void RemoveListener(Action<bool> listener) => listeners.RemoveListener(listener);

        public void RemoveAllListeners() => listeners.RemoveAllListeners();

        public void Invoke(bool value) => listeners.Invoke(value);
    }
}
