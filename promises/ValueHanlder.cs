/*
 * StatefulEvent stores the value before invoking this, so a handler reading Value finds it already
 * updated.
 */
namespace Vantor.Promises;

public delegate void ValueHanlder<T>(T value);
