using System.Threading;
using Tandrel.Desktop;

// Before anything else: nothing can be drawn until the drawing library has read the system's fonts, which takes longer than
// reading the command line and opening the window together. The thread pool that reads them is started on a thread of its
// own, since starting it takes the main thread some 10 ms that the command line can use.
new Thread(BuiltInResources.Preload) { IsBackground = true }.Start();
NativeHeap.ReturnLargeBlocks();
return ProgramCommands.Run(args);
