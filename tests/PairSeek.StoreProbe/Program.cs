using PairSeek.Engine;

// Usage: PairSeek.StoreProbe DB_PATH COUNT. Writes COUNT values, says "written", then waits to be killed.
var store = new SqliteKeyValueStore(args[0]);
int count = int.Parse(args[1]);
for (int i = 0; i < count; i++) store.SetString($"key{i}", $"value {i}");
store.SetInt("count", count);
Console.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
