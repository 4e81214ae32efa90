using Tandrel.Desktop;

// Before anything else: nothing can be drawn until the drawing library has read the system's fonts, which takes longer than
// reading the command line and opening the window together.
BuiltInResources.Preload();
NativeHeap.ReturnLargeBlocks();
return ProgramCommands.Run(args);
