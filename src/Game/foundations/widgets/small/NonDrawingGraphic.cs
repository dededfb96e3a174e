using Vantrel.Engine.UI;

/// <summary>An invisible tap area: it draws nothing and still stops taps.</summary>
public sealed class NonDrawingGraphic : Graphic
{
}

/// <summary>The same invisible tap area under the name older assets use.</summary>
public sealed class NoDrawingRayCast : Graphic
{
}
