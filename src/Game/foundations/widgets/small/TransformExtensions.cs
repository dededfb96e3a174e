/*
 * Copies a transform's children into an array or list that later reparenting leaves unchanged.
 */
using Vantrel.Engine.Core;

namespace orv_game_library.Orv;

public static class TransformExtensions
{
    public static Transform[] GetChildrenArray(this Transform transform) => [.. transform.Children];

    public static List<Transform> GetChildrenList(this Transform transform) => [.. transform.Children];
}
