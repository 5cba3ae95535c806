// Passes the arguments on and returns the result as exit code.
return BeastLeap.Tools.ToolsCommand.Run(args);
