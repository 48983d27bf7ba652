/*
 * Gathers the references made while the interface is built, so that later build steps and outside
 * code can reach them without searching the scene. The build methods fill the fields step by step,
 * and several read Screens, Hud or PlayHud, which must therefore be set first.
 */
using Engine;
using Engine.UI;

namespace Game;

public static partial class GameUi
{
    /// <summary>Everything the builder made, for the game manager, tests and automation.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The null! initialisers only quiet the nullable check: a field read before its build step
        /// has run is still null.
        /// </summary>
        public Canvas Canvas = null!;
        public StartLevelController Screens = null!;
        public LevelUIController Hud = null!;
        public LevelHudView PlayHud = null!;
        public LevelsProgress Strip = null!;
        public UpgradesPanel Upgrades = null!;
        public UpgradePanelButton UpgradeButton = null!;
        public BonusSkinPanel BonusSkin = null!;
        public SceneObject StartScreen = null!;
        public Button ShopButton = null!;
        public Button QuestsButton = null!;
        public Button SettingsButton = null!;
        public Button SoundButton = null!;
        public Button VibrationButton = null!;
        public Button PolicyButton = null!;
        public Button PrivacyButton = null!;
        public Button TermsButton = null!;
        public Button SuperDiveButton = null!;
        public Button ContinueButton = null!;
        public Button SecondChanceButton = null!;
        public Button TryAgainButton = null!;
        public Button AcceptSkinButton = null!;
        public Button RefuseSkinButton = null!;
    }
}
