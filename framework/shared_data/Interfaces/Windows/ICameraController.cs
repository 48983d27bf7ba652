/*
 * Contract that exposes the main camera together with lock and release calls.
 */
using Engine.Rendering;
using Vantor.Core;

namespace Vantor.Services;

public interface ICameraController : IModule
{
    void Release();
    void Lock();
    Camera Main { get; }
}
