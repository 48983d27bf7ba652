using Newtonsoft.Json.Linq;

namespace Platform.Backend;

/// <summary>A server-side function: returns its result (none for no result) or throws <see cref="ScriptError"/>.</summary>
public delegate JToken? CloudFunction(FunctionContext context);
