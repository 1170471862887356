// Each host has an engine context of its own, so test classes run side by side; the collections
// in Support/Collections.cs and Window/WindowCollection.cs keep apart the tests that share more.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
