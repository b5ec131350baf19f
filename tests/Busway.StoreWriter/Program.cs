using System;
using System.Globalization;
using Busway.Engine.Storage;

// Saves an ever-growing counter (and a payload that must agree with it) and acknowledges each completed save on
// standard output, until killed. The test that runs it checks what a restart finds after each kill.
using PreferenceStore store = PreferenceStore.Open(args[0], (_, message) => Console.Error.WriteLine(message));
if (!store.CanWrite)
    return 3;
int n = store.GetInt("counter");
string padding = new('x', 4096);
while (true)
{
    n++;
    store.SetInt("counter", n);
    store.SetString("payload", n.ToString(CultureInfo.InvariantCulture) + padding);
    store.SetFloat("half", n / 2f);
    if (!store.Save())
        return 4;
    Console.Out.WriteLine("ack " + n.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
