#!/usr/bin/perl
# Keeps only one processor's code in universal Mach-O files, in place (what `lipo -thin` does): a bundle
# made for one processor need not carry the other one's half of a library. The slice is copied byte for
# byte, so its own code signature stays valid. Files that are not universal are left as they are.
# Usage: packaging/macos-thin.pl x64|arm64 FILE...
use strict; use warnings;
my %cpus = (x64 => 0x01000007, arm64 => 0x0100000C);
my $cpu = $cpus{shift @ARGV // ''} // die "macos-thin: give x64 or arm64\n";
for my $file (@ARGV) {
  open(my $fh, '<:raw', $file) or die "macos-thin: $file: $!\n";
  my $b = do { local $/; <$fh> }; close $fh;
  next unless length($b) >= 8 && unpack('N', $b) == 0xCAFEBABE;
  my ($start, $size) = (-1, 0);
  for my $i (0 .. unpack('N', substr($b, 4, 4)) - 1) {
    my ($c, undef, $off, $len) = unpack('N N N N', substr($b, 8 + 20 * $i, 16));
    ($start, $size) = ($off, $len) if $c == $cpu;
  }
  die "macos-thin: $file has no code for this processor\n" if $start < 0;
  die "macos-thin: $file is cut short\n" if $start + $size > length($b);
  my $slice = substr($b, $start, $size);
  my ($magic, $c) = unpack('V V', $slice);
  die "macos-thin: the slice of $file is not a 64-bit Mach-O for this processor\n" unless $magic == 0xFEEDFACF && $c == $cpu;
  # Written beside the file and moved over it, keeping its mode: an interrupted run leaves the file whole.
  my $mode = (stat $file)[2] & 07777;
  open(my $out, '>:raw', "$file.thin") or die "macos-thin: $file.thin: $!\n";
  print $out $slice; close $out or die "macos-thin: $file.thin: $!\n";
  chmod $mode, "$file.thin";
  rename "$file.thin", $file or die "macos-thin: $file: $!\n";
}
