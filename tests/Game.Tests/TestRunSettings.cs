// The level-selection screens keep the launched level in static fields, as the game does across scene loads;
// tests that build levels read them, so the game's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
