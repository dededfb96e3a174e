using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The thirteen themes; initialised by the preload once the account is loaded.</summary>
public sealed class ThemeManager : Component
{
}
