using Engine;
using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>HTTP GET of text, cached image download and raw download with progress.</summary>
[ModuleGroup(ModuleGroups.Core)]
public interface INetworkManager : IModule
{
    IPromise<string> Get(string url, int timeoutSeconds);
    IPromise<Texture2D> DownloadImage(string url);
    IPromise<byte[]> DownloadRaw(string url, Action<long>? progressBytes = null);
}
