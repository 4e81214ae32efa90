// The tests run where the program does, under Linux.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]

// The engine is a set of statics, so one process runs one test at a time. ./test spreads processes over the cores.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
