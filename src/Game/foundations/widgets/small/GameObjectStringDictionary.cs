using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>A text per scene object, as designer data gives it.</summary>
public sealed class GameObjectStringDictionary : Dictionary<GameObject, string>
{
}
