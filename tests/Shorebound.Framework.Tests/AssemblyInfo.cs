// The engine keeps one current runtime (time, scenes, preferences) per process, as the game code expects;
// tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
