/*
 * Carries what a caller wants shown to the effect's logic, whose ShowWith accepts just its own
 * record type and otherwise logs an error and plays nothing; hence the subclasses that add no
 * members.
 */
using System.Numerics;

namespace Vantrel;

/// <summary>The user data of a one-shot board effect: where, in which colour, at which sorting order.</summary>
public class EffectBaseData
{
    public Vector3 position;
    public NutColor nutColor;
    /// <summary>
    /// Applied by the land and mask cup logics; the others keep their template's order.
    /// </summary>
    public int layer;
    /// <summary>
    /// When true, ShowWith invokes preLoadCallback and hides the entity without playing.
    /// </summary>
    public bool isPreLoad;
    public Action? preLoadCallback;

    public EffectBaseData(Vector3 position, NutColor nutColor, int layer)
    {
        this.position = position;
        this.nutColor = nutColor;
        this.layer = layer;
    }
}

public class EffectLandData(Vector3 position, NutColor nutColor, int layer) : EffectBaseData(position, nutColor, layer);

public class EffectCompleteSlotData(Vector3 position, NutColor nutColor, int layer) : EffectBaseData(position, nutColor, layer);

public class EffectOverlayData(Vector3 position, NutColor nutColor, int layer) : EffectBaseData(position, nutColor, layer);

public class EffectMaskCupSlotData(Vector3 position, NutColor nutColor, int layer) : EffectBaseData(position, nutColor, layer);

public class EffectUIClickData(Vector3 position, NutColor nutColor, int layer) : EffectBaseData(position, nutColor, layer);
