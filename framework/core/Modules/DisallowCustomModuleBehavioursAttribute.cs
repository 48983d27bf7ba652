/*
 * Marks a class without carrying data; derived classes inherit the mark.
 */
namespace Vantor.Core;

[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class DisallowCustomModuleBehavioursAttribute : Attribute
{
}
