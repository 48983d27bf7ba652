/*
 * Answers the referrer request at once with a fixed source and the Unix epoch for both dates.
 */
using Vantor.Core;
using Vantor.Promises;
using Vantor.Services;

namespace Cloud.Tests.Support;

public sealed class FakeReferrer : Module, IInstallReferrerProvider
{
    public IPromise<(string referrer, DateTime clickDate, DateTime installDate)> GetReferrer() =>
        Promise<(string, DateTime, DateTime)>.Resolved(("utm_source=test", DateTime.UnixEpoch, DateTime.UnixEpoch));
}
