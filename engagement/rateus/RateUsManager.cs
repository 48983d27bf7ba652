using Engine;
using Vantor.Core;
using Vantor.Links;
using Vantor.Promises;
using Vantor.Services;
using Vantor.UI;

namespace Vantor.Engagement;

/// <summary>
/// Asks the player to rate the game until the player has once: shows <see cref="RateUsWindow"/> while
/// the stored state says the game was not rated, and thanks the player when a star is chosen.
/// </summary>
[Configurable(typeof(RateUsConfig))]
public class RateUsManager : Module, IRateUsManager
{
    public const string ThanksKey = "#thanks";

    public sealed class RateUsState
    {
        public bool wasGameRated;
    }

    private RateUsState state = new();
    private RateUsConfig? config;

    /// <summary>The shipped config asset, used when the manifest link names none.</summary>
    public const string DefaultConfigPath = "Configs/RateUsConfig";

    public RateUsManager(ModuleConfigLink? configLink)
        : base(configLink)
    {
    }

    public RateUsManager()
        : this(Link.Create<ModuleConfigLink>(DefaultConfigPath))
    {
    }

    public bool WasGameRated => state.wasGameRated;

    protected override IPromise GetInitPromise()
    {
        config = GetModuleConfig<RateUsConfig>();
        var store = App.Serializator;
        if (!store.Exists<RateUsState>()) store.Serialize(new RateUsState(), true);
        state = store.Deserialize<RateUsState>() ?? new RateUsState();
        return base.GetInitPromise();
    }

    public IPromise<bool> TryToRateUs()
    {
        var promise = Promise<bool>.Create();
        if (state.wasGameRated)
        {
            promise.Resolve(false);
            return promise;
        }

        var windows = App.GetModule<IWindowsManager>();
        var window = windows?.Show<RateUsWindow>() as RateUsWindow;
        if (window == null)
        {
            Debug.LogError("RateUsManager: the rate-us window cannot be shown");
            promise.Resolve(false);
            return promise;
        }

        void OnRated()
        {
            window.OnGameRated -= OnRated;
            windows!.Show<PopUpWindow, string>(ThanksKey);
            SetGameRated(true);
            if (promise.CurrentState == PromiseState.Pending) promise.Resolve(true);
        }

        // Closed without a star: the prompt answers false and stops listening, so a later prompt
        // thanks the player once.
        void OnClosed()
        {
            if (promise.CurrentState != PromiseState.Pending) return;
            window.OnGameRated -= OnRated;
            promise.Resolve(false);
        }

        window.OnGameRated += OnRated;
        window.HidePromise.Done(OnClosed);
        return promise;
    }

    public void SetGameRated(bool value)
    {
        state.wasGameRated = value;
        App.Serializator.Serialize(state, true);
    }
}
