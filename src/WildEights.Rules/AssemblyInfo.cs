// Every stack row of the rules is written before it is read; clearing them was a large share of a playout.
[module: System.Runtime.CompilerServices.SkipLocalsInit]
