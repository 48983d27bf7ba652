using Vantor.Core;
using Vantor.Promises;

namespace Vantor.Services;

/// <summary>Cloud file storage. Declared for completeness; nothing implements it.</summary>
public interface ICloudStorage : IModule
{
    IPromise<string> UploadFile(string sourcePath, string destinationPath, string contentType);
    IPromise DownloadConfig(ModuleConfig configToOverride);
    IPromise UploadConfig(ModuleConfig config);
    IPromise<byte[]> DownloadRaw(string path);
}
