/*
 * Takes the old value first: a StatefulEvent going from 3 to 5 passes (3, 5).
 */
namespace Vantor.Promises;

public delegate void ValueDeltaHadnler<T>(T oldValue, T newValue);
