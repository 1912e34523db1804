#!/usr/bin/perl
# Prints the oldest macOS that can load every given Mach-O file for one processor: the highest "minos" of
# their LC_BUILD_VERSION (or LC_VERSION_MIN_MACOSX) load commands, as "15.0".
# Usage: packaging/macos-floor.pl x64|arm64 FILE...
use strict; use warnings;
my %cpus = (x64 => 0x01000007, arm64 => 0x0100000C);
my $cpu = $cpus{shift @ARGV // ''} // die "macos-floor: give x64 or arm64\n";
my $floor = 0;
for my $file (@ARGV) {
  open(my $fh, '<:raw', $file) or die "macos-floor: $file: $!\n";
  local $/; my $b = <$fh>; close $fh;
  my $start = 0;
  if (unpack('N', $b) == 0xCAFEBABE) {            # a universal file: find this processor's slice
    $start = -1;
    for my $i (0 .. unpack('N', substr($b, 4, 4)) - 1) {
      my ($c, undef, $off) = unpack('N N N', substr($b, 8 + 20 * $i, 12));
      $start = $off if $c == $cpu;
    }
    die "macos-floor: $file has no code for this processor\n" if $start < 0;
  }
  my ($magic, $c, undef, undef, $ncmds) = unpack('V V V V V', substr($b, $start, 20));
  die "macos-floor: $file is not a 64-bit Mach-O for this processor\n" unless $magic == 0xFEEDFACF && $c == $cpu;
  my ($at, $min) = ($start + 32, 0);
  for (1 .. $ncmds) {
    my ($cmd, $size) = unpack('V V', substr($b, $at, 8));
    $min = unpack('V', substr($b, $at + 12, 4)) if $cmd == 0x32;   # LC_BUILD_VERSION: platform, minos
    $min = unpack('V', substr($b, $at + 8, 4)) if $cmd == 0x24;    # LC_VERSION_MIN_MACOSX: version
    $at += $size;
  }
  die "macos-floor: $file names no macOS version\n" unless $min;
  $floor = $min if $min > $floor;
}
printf "%d.%d\n", $floor >> 16, ($floor >> 8) & 0xFF;
