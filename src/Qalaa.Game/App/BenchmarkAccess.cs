using System.Runtime.CompilerServices;

// The director's step is measured with an empty screen, made through its internal screen factory.
[assembly: InternalsVisibleTo("Qalaa.Bench")]
