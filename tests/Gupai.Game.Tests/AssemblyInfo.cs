// Each host has an engine context and a game state of its own, so test classes run side by side;
// the collections in Collections.cs keep apart the tests that share more.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
