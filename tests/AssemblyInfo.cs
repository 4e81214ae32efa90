// The engine is a set of statics, so one process runs one test at a time. ./test spreads processes over the cores.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
