using Tandrel.Desktop;

NativeHeap.ReturnLargeBlocks();
return ProgramCommands.Run(args);
