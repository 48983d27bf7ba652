using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.Rewards;

/// <summary>One roll of the slot machine, decided by the server; failures are values, never rejections.</summary>
public partial class SlotMachineHandler : LotteryHandler
{
    private static readonly SlotMachineResult Failed = new(false, 0f, 0);

    public SlotMachineHandler(ICloudScriptManager scripts, IWalletManager? wallet, LotteryConfig config)
        : base(scripts, wallet, config)
    {
    }

    public SlotMachineConfig GetConfig() => config.slotMachine ??= new SlotMachineConfig();

    /// <summary>Bets <paramref name="betAmount"/> Tovins; a bet that is not positive or above the local balance sends nothing.</summary>
    public IPromise<SlotMachineResult> Spin(int betAmount)
    {
        if (betAmount <= 0 || wallet == null || wallet.Credits.Value < betAmount)
            return Promise<SlotMachineResult>.Resolved(Failed);

        var promise = Promise<SlotMachineResult>.Create();
        var request = new SlotMachineRequest { bet = betAmount };
        scripts.ExecuteCloudScript<SlotMachineResponse>("RollSlotMachine", request, true, false).Done(answer =>
        {
            var (body, code) = answer;
            if (code != CloudScriptResponseCode.OK || body == null || body.code != 200)
            {
                promise.Resolve(Failed);
                return;
            }
            wallet.ForceRefresh(body.wallet.rubyCredits);
            promise.Resolve(new SlotMachineResult(true, body.multiplier, body.reward));
        });
        return promise;
    }
}
