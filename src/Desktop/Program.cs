/*
 * Hands the arguments to the command line, which calls the launcher, and returns its exit code.
 */
using Vantrel.Desktop;

return LaunchCommand.Build(GameLauncher.Run).Parse(args).Invoke();
