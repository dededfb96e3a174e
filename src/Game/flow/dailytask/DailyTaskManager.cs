using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The two daily tasks; initialised by the preload once the account is loaded.</summary>
public sealed class DailyTaskManager : Component
{
}
