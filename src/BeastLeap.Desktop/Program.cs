/*
 * Passes the arguments, output streams and DesktopApp.Run to CommandLineFront, whose result
 * becomes the exit code.
 */
using BeastLeap.Desktop.CommandLine;
using BeastLeap.Desktop.Host;

return CommandLineFront.Run(args, Console.Out, Console.Error, DesktopApp.Run);
