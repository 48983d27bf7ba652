using System.Collections;
using Engine;
using Vantor.Core;
using Vantor.Data;
using Vantor.Promises;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>
/// Covers the screen while a rewarded advertisement is asked for: one attempt once the window has
/// appeared, then, while the service answers <c>NotReady</c> or <c>Error</c>, a new attempt every
/// <see cref="Args.delayBetweenAttempts"/> real seconds until the counter passes 0. Answers true
/// when the advertisement was watched, false otherwise; it never rejects.
/// </summary>
public class AdLoadingWindow : WindowWithArgsAndResult<AdLoadingWindow.Args, bool>
{
    public const string GenericErrorKey = "generic_error";

    private int attemptsCounter;
    private int series;
    private bool answering;

    public class Args
    {
        public string placementId = "";
        public float delayBetweenAttempts = 2f;
        public int attemptsCount = 5;
        public IAdsManager? adsManager;
    }

    protected internal override void OnShown()
    {
        base.OnShown();
        var args = Arguments;
        series++;
        answering = false;
        if (args?.adsManager == null)
        {
            Debug.LogError("AdLoadingWindow shown without an advertisement service");
            Answer(false, showError: true);
            return;
        }
        attemptsCounter = args.attemptsCount;
        BeginAttempt(0f);
    }

    // Hidden before an answer (back key, HideAll, a full-screen window on top): the caller gets false.
    protected internal override void OnHidden()
    {
        base.OnHidden();
        if (!Resolved && !answering) Resolve(false);
    }

    private void BeginAttempt(float delay) => StartRoutine(Attempt(delay, series));

    private IEnumerator Attempt(float delay, int attemptSeries)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        if (attemptSeries != series || Resolved) yield break;
        var args = Arguments;
        IPromise<RewardedShowResult>? attempt = null;
        try
        {
            attempt = args.adsManager!.ShowRewarded(args.placementId);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        if (attempt == null)
        {
            Handle(RewardedShowResult.Error, attemptSeries);
            yield break;
        }
        attempt.Done(result => Handle(result, attemptSeries));
        attempt.Catch(_ => Handle(RewardedShowResult.Error, attemptSeries));
    }

    private void Handle(RewardedShowResult result, int attemptSeries)
    {
        if (attemptSeries != series || Resolved) return;
        switch (result)
        {
            case RewardedShowResult.Success:
                Answer(true, showError: false);
                break;
            case RewardedShowResult.Canceled:
                Answer(false, showError: false);
                break;
            default:
                attemptsCounter--;
                if (attemptsCounter >= 0) BeginAttempt(Arguments.delayBetweenAttempts);
                else Answer(false, showError: true);
                break;
        }
    }

    private void Answer(bool watched, bool showError)
    {
        answering = true;
        // Gone at once: the caller's next screen (or the resumed run) shows without the box fading over it.
        if (windowsManager != null) windowsManager.HideAtOnce(this);
        else Hide();
        if (showError) windowsManager?.Show<PopUpWindow, string>(GenericErrorKey);
        Resolve(watched);
        answering = false;
    }
}
