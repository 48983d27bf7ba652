/*
 * Contract that gives access to a UI canvas through one property.
 */
using Engine.UI;

namespace Vantor.Services;

public interface IRootCanvas
{
    Canvas Canvas { get; }
}
