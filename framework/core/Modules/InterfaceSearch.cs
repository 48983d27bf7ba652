/*
 * Option values that CheckInterfaceAttribute stores, with None when none is given.
 */
namespace Vantor.Core;

public enum InterfaceSearch
{
    None = 0,
    Scene = 1,
    Assets = 2,
}
