using Vantor.Services;

namespace Vantor.Rewards;

/// <summary>What every lottery handler works with: the cloud-script gateway, the wallet and the config.</summary>
public abstract class LotteryHandler
{
    protected readonly ICloudScriptManager scripts;
    protected readonly IWalletManager? wallet;
    protected readonly LotteryConfig config;

    protected LotteryHandler(ICloudScriptManager scripts, IWalletManager? wallet, LotteryConfig config)
    {
        this.scripts = scripts ?? throw new ArgumentNullException(nameof(scripts));
        this.wallet = wallet;
        this.config = config ?? new LotteryConfig();
    }
}
