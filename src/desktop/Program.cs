using Tandrel.Desktop;

return ProgramCommands.Run(args);
